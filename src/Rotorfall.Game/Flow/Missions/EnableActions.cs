using Rotorfall.Engine;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>Makes the scene's calls in <see cref="actions"/> each time its object is switched on (a time-up label failing the mission).</summary>
public sealed class EnableActions : Behaviour
{
    public SceneEvent actions = new();

    protected override void OnEnable() => actions.Invoke();
}

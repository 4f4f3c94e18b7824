using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// Shows <see cref="shade"/> while this panel is on and hides it with the panel: a dimming drawn before the panel,
/// over what lies behind it, that the panel's own children cannot be as they draw over their parent.
/// </summary>
public sealed class ShadeBehind : Behaviour
{
    public SceneObject? shade;

    protected override void OnEnable() => shade.SetActiveIfAlive(true);

    protected override void OnDisable() => shade.SetActiveIfAlive(false);
}

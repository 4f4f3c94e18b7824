using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>
/// The trigger zone around a mine to clear. Leaving it cancels a demining under way and hides the
/// demining button (the scene's bindings show it); a completed demining removes the mine and the zone.
/// </summary>
public sealed class DeactivateMine : Behaviour, ITriggerReceiver
{
    public SceneObject? buttonDeact;
    public SceneObject? mine;

    /// <summary>Called by the mission manager when the demining bar is full.</summary>
    public void Deactivated()
    {
        buttonDeact.SetActiveIfAlive(false);

        if (mine.IsAlive())
        {
            SceneObject.Destroy(mine);
        }

        SceneObject.Destroy(SceneObject);
    }

    protected override void Start()
    {
        if (SceneObject.FindFirst<Manager>() is null)
        {
            Log.Warning("the mine zone finds no mission Manager in the scene: the mine cannot be cleared", SceneObject);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.PlayerTag))
        {
            return;
        }

        if (SceneObject.FindFirst<Manager>() is { } manager && manager.IsAlive())
        {
            manager.CancelFilling();
        }

        buttonDeact.SetActiveIfAlive(false);
    }
}

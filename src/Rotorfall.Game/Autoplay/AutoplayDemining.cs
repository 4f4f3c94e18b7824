/*
 * Keeps hold of one mine zone found in the scene and turns the state of its button into an intent:
 * hold the action and stand still while it is active, otherwise release and yield.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Flow.Missions;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Game.Autoplay;

/// <summary>The built-in player's demining: while a mine zone's button shows, it stands still and holds the demining action.</summary>
public sealed class AutoplayDemining : Behaviour, IAutoplayErrand
{
    private DeactivateMine? zone;
    private float nextLook;
    private bool held;

    public AutoplayIntent Decide(CharacterMotor motor)
    {
        // A living zone is kept, so the scene is searched only without one, at most once per 0.5
        // game seconds.
        if (!zone.IsAlive() && Time.TimeSinceStart >= nextLook)
        {
            zone = SceneObject.FindFirst<DeactivateMine>();
            nextLook = Time.TimeSinceStart + AutoplayErrands.LookInterval;
        }

        if (!zone.IsAlive() || zone.buttonDeact is not { ActiveInHierarchy: true })
        {
            LetGo();
            return AutoplayIntent.None;
        }

        held = true;
        AutoplayHands.Hold(Manager.DeactivateButton, true);
        return AutoplayIntent.HoldStill;
    }

    protected override void OnDisable() => LetGo();

    private void LetGo()
    {
        // Idle decisions come through here too; the flag keeps them from releasing an action this
        // errand isn't holding.
        if (held)
        {
            held = false;
            AutoplayHands.Hold(Manager.DeactivateButton, false);
        }
    }
}

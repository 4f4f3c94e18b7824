/*
 * Turns a mine zone's showing button into one press held across frames: Decide finds the zone,
 * presses its button and asks to stand still, and LetGo ends the press once the button hides,
 * changes or this component is disabled.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Flow.Missions;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Game.Autoplay;

/// <summary>The built-in player's demining: while a mine zone's button shows, it stands still and holds it.</summary>
public sealed class AutoplayDemining : Behaviour, IAutoplayErrand
{
    private DeactivateMine? zone;
    private float nextLook;
    private VirtualButton? held;

    public AutoplayIntent Decide(CharacterMotor motor)
    {
        // A living zone is kept, so the scene is searched only without one, at most every 0.5 game
        // seconds.
        if (!zone.IsAlive() && Time.TimeSinceStart >= nextLook)
        {
            zone = SceneObject.FindFirst<DeactivateMine>();
            nextLook = Time.TimeSinceStart + AutoplayErrands.LookInterval;
        }

        var button = zone.IsAlive() && zone.buttonDeact is { ActiveInHierarchy: true } shown ? shown.GetComponent<VirtualButton>() : null;
        if (button is null)
        {
            LetGo();
            return AutoplayIntent.None;
        }

        // Pressing only when the button changes keeps one unbroken hold over later frames.
        if (held != button)
        {
            LetGo();
            held = button;
            button.Press();
        }

        return AutoplayIntent.HoldStill;
    }

    protected override void OnDisable() => LetGo();

    private void LetGo()
    {
        // The button may have been destroyed while held, so only a living one is released.
        if (held.IsAlive())
        {
            held.Release();
        }

        held = null;
    }
}

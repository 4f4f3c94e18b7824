using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Controls;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// The fight, through the actions alone: the view turned onto the aim point, fire held while the crosshair is on
/// it, aim for a scoped gun, a grenade readied with its action and thrown with fire where the crosshair's line
/// ends, and a step to a spot with a clear line when the line is blocked.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>
    /// Turns the view onto the aim point and holds the trigger while the crosshair (or the lock-on's line) is on
    /// it; a line blocked for long, as by the end of a wall beside the shoulder, has it close in. Out of rounds,
    /// a grenade goes where it aims.
    /// </summary>
    private void Fight(Vector3 eye)
    {
        var character = motor!;
        var position = character.Transform.Position;
        var onTarget = OnAimPoint(character);
        blockedSeconds = onTarget ? 0f : blockedSeconds + Time.DeltaTime;
        var outOfRounds = character.CurrentGun is not { Count: > 0 };
        var grenadeOutOfReach = outOfRounds && Vector3.Distance(eye, aimPoint) > grenadeMaxDistance;
        var closeIn = grenadeOutOfReach ? walker.Heading(position, aimPoint, Time.DeltaTime)
            : blockedSeconds > closeInAfterSeconds ? StepOut(character, position)
            : Vector3.Zero;
        MoveAlong(closeIn);
        if (closeIn == Vector3.Zero)
        {
            walker.Pause(position);
        }

        Look(aimPoint - ViewPosition);
        if (outOfRounds)
        {
            if (!grenadeOutOfReach)
            {
                TryGrenade(character, aimPoint);
            }

            return;
        }

        trigger = onTarget && ViewOffDegrees(aimPoint - ViewPosition) <= fireAngle;

        // A scoped gun is fired through its scope, whose line starts at the eyes, not beside the shoulder.
        scope = closeIn == Vector3.Zero && character.CurrentGun is { scopeFieldOfView: > 0f };
    }

    /// <summary>
    /// With the crosshair's line blocked: the way to a spot nearby from which it reaches the target (looked for
    /// again every <see cref="spotSearchSeconds"/>), or, with none, straight at the target; zero on the spot.
    /// </summary>
    private Vector3 StepOut(CharacterMotor character, Vector3 position)
    {
        var now = Time.TimeSinceStart;
        if (now >= nextSpotSearch)
        {
            nextSpotSearch = now + spotSearchSeconds;
            hasSpot = target is not null && view.IsAlive() && FiringSpot.TryFind(character, view, target, out spot);
        }

        if (!hasSpot)
        {
            return walker.Heading(position, aimPoint, Time.DeltaTime);
        }

        var offset = spot - position;
        offset.Y = 0f;
        return offset.Length() < SpotReach ? Vector3.Zero : walker.Heading(position, spot, Time.DeltaTime);
    }

    /// <summary>
    /// Whether a shot now would meet what it aims at: the target, or, for an errand's point, nothing before it.
    /// Read off the crosshair's line as the view stands now, or the line the camera last gave the shots (the
    /// lock-on's, while its cross is on a soldier).
    /// </summary>
    private bool OnAimPoint(CharacterMotor character)
    {
        var gun = character.CurrentGun;
        if (!view.IsAlive() || !gun.IsAlive())
        {
            return false;
        }

        var line = CrosshairLine.Of(view, character);
        var mask = gun.hitMask;
        if (target is null)
        {
            return line.ClearTo(aimPoint, PointMargin, mask, character.Transform);
        }

        return line.FirstMeets(target.Transform, gun.range, mask, character.Transform) ||
            KitRay.Reaches(character.FireOrigin, character.FireTarget, target.Transform, mask, character.Transform);
    }

    /// <summary>Waits for the enemy that ducked away, reloading meanwhile; a grenade goes to one that stays hidden.</summary>
    private void Hold(Vector3 eye, float now)
    {
        var character = motor!;
        hands!.Stop();
        walker.Pause(character.Transform.Position);
        ReloadWhenLow(character);
        var hidden = target!.Transform.Position;
        var distance = Vector3.Distance(eye, hidden);
        if (now - lastSeen >= grenadeAfterSeconds && distance >= grenadeMinDistance && distance <= grenadeMaxDistance && TryGrenade(character, hidden))
        {
            return;
        }

        Look(aimPoint - ViewPosition);
    }

    /// <summary>
    /// Readies a grenade with its action, turns the view onto <paramref name="at"/> and, once the crosshair is
    /// there, throws with the fire action: the grenade flies from the hand to where the crosshair's line ends.
    /// False while the next grenade is not due.
    /// </summary>
    private bool TryGrenade(CharacterMotor character, Vector3 at)
    {
        var now = Time.TimeSinceStart;
        if (now < nextGrenade || character.grenades <= 0)
        {
            return false;
        }

        grenadeInHand = true;
        var toward = at - ViewPosition;
        Look(toward);
        if (!character.IsAimingGrenade)
        {
            PressGrenade();
        }
        else if (ViewOffDegrees(toward) <= throwAngle)
        {
            throwNow = true;
            nextGrenade = now + grenadeIntervalSeconds;
        }

        return true;
    }

    /// <summary>This frame's fire, scope and grenade actions, as decided: a grenade no longer wanted is put away.</summary>
    private void Work(CharacterMotor character)
    {
        AutoplayHands.Hold(KitInputNames.Aim, scope);
        if (throwNow)
        {
            AutoplayHands.Press(KitInputNames.Fire);
            return;
        }

        AutoplayHands.Hold(KitInputNames.Fire, trigger && !character.IsAimingGrenade);
        if (character.IsAimingGrenade && !grenadeInHand)
        {
            PressGrenade();
        }
    }

    /// <summary>
    /// Presses the grenade action, which readies a grenade or puts it away, at most every other frame: presses in
    /// two frames running read as the button held, which does neither again.
    /// </summary>
    private void PressGrenade()
    {
        if (Time.FrameCount - grenadePressFrame >= 2)
        {
            grenadePressFrame = Time.FrameCount;
            AutoplayHands.Press(KitInputNames.Grenade);
        }
    }

    /// <summary>How far the view's centre is from <paramref name="direction"/>, in degrees of yaw and pitch together.</summary>
    private float ViewOffDegrees(Vector3 direction)
    {
        if (!view.IsAlive())
        {
            return 0f;
        }

        var wanted = ViewAngles.Along(direction);
        var yaw = ViewAngles.Difference(view.yaw, wanted.Yaw);
        var pitch = wanted.Pitch - view.pitch;
        return MathF.Sqrt((yaw * yaw) + (pitch * pitch));
    }
}

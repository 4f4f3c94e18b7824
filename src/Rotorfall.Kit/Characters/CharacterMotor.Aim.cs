using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Kit.Characters;

/// <summary>The upper body and the guns turned and bent towards the look target; the legs following past a limit.</summary>
public partial class CharacterMotor
{
    /// <summary>
    /// The upper body always turns and bends towards the look target (the player's, which the camera keeps on
    /// the crosshair), and the body turns after it when it lies more than <see cref="legsFollowDegrees"/> to a side.
    /// Otherwise it does so only while the character faces its look target (aiming, firing, leaning out).
    /// </summary>
    public bool followsLook;

    /// <summary>How far the upper body turns from the legs, to either side, in degrees.</summary>
    public float upperBodyTurnDegrees = 60f;

    /// <summary>How far the upper body bends up or down, in degrees.</summary>
    public float upperBodyBendDegrees = 55f;

    /// <summary>With <see cref="followsLook"/>: beyond this turn of the upper body, standing legs turn the body after it, in degrees.</summary>
    public float legsFollowDegrees = 45f;

    // The turn each gun was last given; made with the guns' standing placements.
    private Quaternion[] gunTurns = [];
    private bool legsFollowing;

    /// <summary>How far the upper body is turned now (right positive) and bent (down positive), in degrees.</summary>
    public (float Turn, float Bend) UpperBodyAim { get; private set; }

    /// <summary>The upper body's turn in the body's own space: the turn, then the bend.</summary>
    public Quaternion UpperBodyRotation => Rotations.Euler(UpperBodyAim.Bend, UpperBodyAim.Turn, 0f);

    private bool AimsUpperBody => hasLookTarget && (followsLook || FaceLookTarget || IsAiming || IsAimingGrenade || FiredRecently || IsLeaning);

    /// <summary>Whether standing legs turn the body towards the look target this frame.</summary>
    private bool LegsFollowLook(Vector3 horizontal)
    {
        if (!followsLook || !hasLookTarget || horizontal.LengthSquared() > LeastFacingSquared)
        {
            legsFollowing = false;
            return false;
        }

        var (turn, _) = AimAngles();
        legsFollowing = legsFollowing ? MathF.Abs(turn) > 1f : MathF.Abs(turn) > legsFollowDegrees;
        return legsFollowing;
    }

    /// <summary>Turns the upper body and the guns held on this object towards the look target.</summary>
    private void ApplyAim()
    {
        var (turn, bend) = AimsUpperBody ? AimAngles() : (0f, 0f);
        UpperBodyAim = (Math.Clamp(turn, -upperBodyTurnDegrees, upperBodyTurnDegrees), Math.Clamp(bend, -upperBodyBendDegrees, upperBodyBendDegrees));
        var rotation = UpperBodyRotation;
        var ratio = HeightRatio(BodyHeight);
        for (var i = 0; i < gunPositions.Length && i < gunTurns.Length && i < weapons.Length; i++)
        {
            if (weapons[i]?.gun is not { } gun || !gun.IsAlive() || gun.Transform.Parent != Transform)
            {
                continue;
            }

            // The gun turns about the body's upright axis at its own height, so it stays at the shoulder.
            var rest = Lowered(gunPositions[i], ratio);
            var pivot = new Vector3(0f, rest.Y, 0f);
            var position = pivot + Vector3.Transform(rest - pivot, rotation);
            if (gunTurns[i] != rotation || gun.Transform.LocalPosition != position)
            {
                gunTurns[i] = rotation;
                gun.Transform.LocalPosition = position;
                gun.Transform.LocalRotation = rotation;
            }
        }
    }

    /// <summary>The look target's direction from the chest, in degrees from the body's forward: to the right, and downwards.</summary>
    private (float Turn, float Bend) AimAngles()
    {
        var local = Vector3.Transform(lookTarget - ChestPosition, Quaternion.Conjugate(Transform.Rotation));
        var level = MathF.Sqrt((local.X * local.X) + (local.Z * local.Z));
        if (level < 1e-4f && MathF.Abs(local.Y) < 1e-4f)
        {
            return (0f, 0f);
        }

        return (MathF.Atan2(local.X, local.Z) * (180f / MathF.PI), -MathF.Atan2(local.Y, level) * (180f / MathF.PI));
    }
}

using System.Numerics;
using static Rotorfall.ModelGen.Skeleton;

namespace Rotorfall.ModelGen;

/// <summary>
/// The figures' clips. Leg clips (the base layer) move the hips and legs, upper clips hold the rifle with
/// the arms reaching for its grips. Walking and running keep the planted foot on the ground: the hips sink
/// by what the swung leg's angle takes from its height, and each clip covers the ground its name says at
/// the speed in <see cref="Speeds"/>.
/// </summary>
internal static class CharacterClips
{
    public const float WalkCycle = 0.73f;
    public const float RunCycle = 0.48f;
    public const float CrouchCycle = 0.72f;
    public const float StrafeCycle = 0.8f;

    private const float Leg = Thigh + Shin;

    /// <summary>How far the chest turns towards the rifle, in degrees.</summary>
    private const float Twist = 35f;

    /// <summary>The ground each moving clip covers per second, played at speed 1.</summary>
    public static readonly IReadOnlyDictionary<string, float> Speeds = new Dictionary<string, float>
    {
        ["Walk"] = 4f * Leg * MathF.Sin(Radians(28f)) / WalkCycle,
        ["Run"] = 4f * Leg * MathF.Sin(Radians(40f)) / RunCycle,
    };

    public static IEnumerable<ClipSpec> All()
    {
        yield return Idle();
        yield return Stride("Walk", WalkCycle, swing: 28f, knee: 35f, lift: 0f, crouch: 0f);
        yield return Stride("Run", RunCycle, swing: 40f, knee: 85f, lift: 0.05f, crouch: 0f);
        yield return Crouch();
        yield return Stride("CrouchWalk", CrouchCycle, swing: 22f, knee: 30f, lift: 0f, crouch: 1f);
        yield return Strafe();
        yield return Death();
        yield return Hold("Hold", lean: 0f, look: 0f);
        yield return Hold("Aim", lean: 5f, look: 6f);
        yield return Fire();
        yield return Reload();
        yield return Throw();
        yield return Hit();
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>A turn about the model's x axis: negative swings a hanging limb forward.</summary>
    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(degrees));

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(degrees));

    private static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Radians(degrees));

    private static Vector3 HipsAt(float height) => new(0f, height, 0f);

    private static ClipSpec Idle()
    {
        var clip = new ClipSpec("Idle");
        for (var i = 0; i <= 4; i++)
        {
            var t = i * 0.5f;
            clip.Move(Hips, t, HipsAt(HipHeight - (0.008f * MathF.Sin(MathF.PI * i / 2f))));
            foreach (var bone in (ReadOnlySpan<int>)[ThighL, ThighR, ShinL, ShinR, FootL, FootR])
            {
                clip.Rotate(bone, t, Quaternion.Identity);
            }
        }

        clip.Rotate(Hips, 0f, Quaternion.Identity);
        return clip;
    }

    /// <summary>One cycle of walking forward: the left leg swings forward over the first half.</summary>
    private static ClipSpec Stride(string name, float cycle, float swing, float knee, float lift, float crouch)
    {
        var clip = new ClipSpec(name);
        const int Samples = 16;
        var crouchThigh = 55f * crouch;
        var crouchKnee = 95f * crouch;
        var crouchHeight = HipHeight - ((Thigh * (1f - MathF.Cos(Radians(crouchThigh)))) + (Shin * (1f - MathF.Cos(Radians(crouchKnee - crouchThigh))))) * crouch;
        for (var i = 0; i <= Samples; i++)
        {
            var phase = (float)i / Samples;
            var t = phase * cycle;
            var wave = MathF.Sin(MathF.Tau * phase);
            var left = swing * wave;
            var right = -left;
            var leftKnee = knee * MathF.Max(0f, MathF.Cos(MathF.Tau * phase));
            var rightKnee = knee * MathF.Max(0f, -MathF.Cos(MathF.Tau * phase));
            SetLeg(clip, ThighL, ShinL, FootL, t, crouchThigh + left, crouchKnee + leftKnee);
            SetLeg(clip, ThighR, ShinR, FootR, t, crouchThigh + right, crouchKnee + rightKnee);

            // The planted leg is the one swung back; the hips sink by what its angle takes from its reach.
            var planted = MathF.Abs(wave) * swing;
            var sink = Leg * (1f - MathF.Cos(Radians(planted))) * (crouch > 0f ? 0.6f : 1f);
            var bounce = lift * MathF.Abs(MathF.Cos(MathF.Tau * phase));
            clip.Move(Hips, t, HipsAt(crouchHeight - sink + bounce));
            clip.Rotate(Hips, t, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(5f * wave)));
        }

        return clip;
    }

    /// <summary>A leg with its thigh swung <paramref name="forward"/> degrees and its knee bent back by <paramref name="knee"/>; the foot kept level.</summary>
    private static void SetLeg(ClipSpec clip, int thigh, int shin, int foot, float t, float forward, float knee)
    {
        clip.Rotate(thigh, t, Pitch(-forward));
        clip.Rotate(shin, t, Pitch(knee));
        clip.Rotate(foot, t, Pitch(forward - knee));
    }

    private static ClipSpec Crouch()
    {
        var clip = new ClipSpec("Crouch");
        for (var i = 0; i <= 2; i++)
        {
            var t = i * 1f;
            var breathe = i == 1 ? 0.01f : 0f;
            SetLeg(clip, ThighL, ShinL, FootL, t, 70f, 115f);
            SetLeg(clip, ThighR, ShinR, FootR, t, 40f, 100f);
            clip.Move(Hips, t, HipsAt(0.6f - breathe));
            clip.Rotate(Hips, t, Quaternion.Identity);
        }

        return clip;
    }

    private static ClipSpec Strafe()
    {
        var clip = new ClipSpec("Strafe");
        const int Samples = 8;
        for (var i = 0; i <= Samples; i++)
        {
            var phase = (float)i / Samples;
            var t = phase * StrafeCycle;
            var wave = MathF.Sin(MathF.Tau * phase);
            clip.Rotate(ThighL, t, Roll(-14f * MathF.Max(0f, wave)) * Pitch(-10f));
            clip.Rotate(ThighR, t, Roll(14f * MathF.Max(0f, -wave)) * Pitch(-10f));
            clip.Rotate(ShinL, t, Pitch(20f));
            clip.Rotate(ShinR, t, Pitch(20f));
            clip.Rotate(FootL, t, Pitch(-10f));
            clip.Rotate(FootR, t, Pitch(-10f));
            clip.Move(Hips, t, HipsAt(HipHeight - 0.04f - (0.02f * MathF.Abs(wave))));
            clip.Rotate(Hips, t, Quaternion.Identity);
        }

        return clip;
    }

    /// <summary>Knees give, the body tips backwards and lands on its back, arms thrown out: played once, its end held.</summary>
    private static ClipSpec Death()
    {
        var clip = new ClipSpec("Death");
        (float T, float Height, float Back, float Thighs, float Knees, float Arms, float Spine)[] keys =
        [
            (0f, HipHeight, 0f, 0f, 0f, 5f, 0f),
            (0.2f, 0.8f, -12f, 30f, 55f, 20f, 10f),
            (0.55f, 0.45f, -50f, 35f, 60f, 55f, 5f),
            (0.85f, 0.16f, -86f, 20f, 30f, 75f, -8f),
            (1.0f, 0.18f, -90f, 15f, 20f, 80f, -4f),
            (1.3f, 0.15f, -90f, 12f, 15f, 82f, 0f),
        ];
        foreach (var (t, height, back, thighs, knees, arms, spine) in keys)
        {
            clip.Move(Hips, t, new Vector3(0f, height, -0.35f * MathF.Sin(Radians(-back))));
            clip.Rotate(Hips, t, Pitch(back));
            clip.Rotate(Spine, t, Pitch(spine));
            clip.Rotate(Chest, t, Pitch(spine * 0.5f));
            clip.Rotate(Neck, t, Pitch(back < -60f ? -10f : 15f));
            SetLeg(clip, ThighL, ShinL, FootL, t, thighs, knees);
            SetLeg(clip, ThighR, ShinR, FootR, t, thighs * 0.6f, knees * 1.2f);
            clip.Rotate(UpperArmL, t, Roll(-arms));
            clip.Rotate(UpperArmR, t, Roll(arms));
            clip.Rotate(ForearmL, t, Pitch(-20f));
            clip.Rotate(ForearmR, t, Pitch(-30f));
        }

        return clip;
    }

    /// <summary>Arms on the rifle's grips, the chest leant <paramref name="lean"/> degrees forward and the head <paramref name="look"/> down to the sights.</summary>
    private static ClipSpec Hold(string name, float lean, float look)
    {
        var clip = new ClipSpec(name);
        for (var i = 0; i <= 2; i++)
        {
            var breathe = i == 1 ? 1f : 0f;
            UpperKey(clip, i * 1f, lean + breathe, look, Characters.GripRight, Characters.GripLeft);
        }

        return clip;
    }

    private static ClipSpec Fire()
    {
        var clip = new ClipSpec("Fire");
        var kick = new Vector3(0f, 0.02f, -0.06f);
        UpperKey(clip, 0f, 5f, 6f, Characters.GripRight, Characters.GripLeft);
        UpperKey(clip, 0.04f, 1f, 3f, Characters.GripRight + kick, Characters.GripLeft + kick);
        UpperKey(clip, 0.16f, 5f, 6f, Characters.GripRight, Characters.GripLeft);
        return clip;
    }

    private static ClipSpec Reload()
    {
        var clip = new ClipSpec("Reload");
        var magazine = Characters.GripRight + new Vector3(0.02f, -0.14f, 0.12f);
        var pouch = new Vector3(0.05f, 1.08f, 0.2f);
        UpperKey(clip, 0f, 5f, 6f, Characters.GripRight, Characters.GripLeft);
        UpperKey(clip, 0.3f, 8f, 20f, Characters.GripRight, magazine);
        UpperKey(clip, 0.7f, 8f, 20f, Characters.GripRight, pouch);
        UpperKey(clip, 1.1f, 8f, 20f, Characters.GripRight, magazine);
        UpperKey(clip, 1.4f, 5f, 6f, Characters.GripRight, Characters.GripLeft);
        return clip;
    }

    private static ClipSpec Throw()
    {
        var clip = new ClipSpec("Throw");
        var back = new Vector3(0.32f, 1.72f, -0.3f);
        var release = new Vector3(0.2f, 1.62f, 0.55f);
        var reachOut = new Vector3(-0.05f, 1.45f, 0.5f);
        UpperKey(clip, 0f, 0f, 0f, Characters.GripRight, Characters.GripLeft);
        UpperKey(clip, 0.25f, -10f, -5f, back, reachOut);
        UpperKey(clip, 0.4f, -10f, -5f, back, reachOut);
        UpperKey(clip, 0.55f, 15f, 0f, release, Characters.GripLeft);
        UpperKey(clip, 0.85f, 0f, 0f, Characters.GripRight, Characters.GripLeft);
        return clip;
    }

    private static ClipSpec Hit()
    {
        var clip = new ClipSpec("Hit");
        var jolt = new Vector3(0f, 0.04f, -0.08f);
        UpperKey(clip, 0f, 5f, 6f, Characters.GripRight, Characters.GripLeft);
        UpperKey(clip, 0.08f, -16f, -14f, Characters.GripRight + jolt, Characters.GripLeft + jolt);
        UpperKey(clip, 0.35f, 5f, 6f, Characters.GripRight, Characters.GripLeft);
        return clip;
    }

    /// <summary>One key of an upper clip: spine and chest leant forward, the head pitched down, both hands on targets (model space).</summary>
    private static void UpperKey(ClipSpec clip, float t, float lean, float look, Vector3 rightHand, Vector3 leftHand)
    {
        // A rifleman's stance: the chest turned towards the rifle's side, the head facing ahead again.
        var rotations = new Dictionary<int, Quaternion>
        {
            [Spine] = Yaw(Twist * 0.4f) * Pitch(lean * 0.4f),
            [Chest] = Yaw(Twist * 0.6f) * Pitch(lean * 0.6f),
            [Neck] = Yaw(-Twist) * Pitch(look - lean),
        };
        var pose = Pose(rotations, HipsAt(HipHeight));
        var chest = pose[Chest];
        var (upperR, foreR) = ReachArm(chest, new Vector3(0.21f, 0.17f, 0f), rightHand, new Vector3(0.7f, 0.8f, -0.2f));
        var (upperL, foreL) = ReachArm(chest, new Vector3(-0.21f, 0.17f, 0f), leftHand, new Vector3(-0.1f, 0.7f, 0.35f));
        clip.Rotate(Spine, t, rotations[Spine]);
        clip.Rotate(Chest, t, rotations[Chest]);
        clip.Rotate(Neck, t, rotations[Neck]);
        clip.Rotate(UpperArmR, t, upperR);
        clip.Rotate(ForearmR, t, foreR);
        clip.Rotate(HandR, t, Quaternion.Identity);
        clip.Rotate(UpperArmL, t, upperL);
        clip.Rotate(ForearmL, t, foreL);
        clip.Rotate(HandL, t, Quaternion.Identity);
    }
}

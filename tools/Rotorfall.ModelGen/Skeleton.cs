using System.Numerics;

namespace Rotorfall.ModelGen;

/// <summary>
/// The bones of a standing figure (engine axes, feet on y = 0, facing +z) and where each lies at rest, with
/// forward kinematics for posing the arms onto a rifle.
/// </summary>
internal sealed class Skeleton
{
    public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3;
    public const int UpperArmL = 4, ForearmL = 5, HandL = 6, UpperArmR = 7, ForearmR = 8, HandR = 9;
    public const int ThighL = 10, ShinL = 11, FootL = 12, ThighR = 13, ShinR = 14, FootR = 15;

    public const float UpperArm = 0.31f, Forearm = 0.3f, Thigh = 0.43f, Shin = 0.42f;
    public const float HipHeight = 0.95f;

    private static readonly (string Name, int Parent, Vector3 Offset)[] Bones =
    [
        ("Hips", -1, new(0f, HipHeight, 0f)),
        ("Spine", Hips, new(0f, 0.12f, 0f)),
        ("Chest", Spine, new(0f, 0.22f, 0f)),
        ("Neck", Chest, new(0f, 0.22f, 0f)),
        ("UpperArm.L", Chest, new(-0.21f, 0.17f, 0f)),
        ("Forearm.L", UpperArmL, new(0f, -UpperArm, 0f)),
        ("Hand.L", ForearmL, new(0f, -Forearm, 0f)),
        ("UpperArm.R", Chest, new(0.21f, 0.17f, 0f)),
        ("Forearm.R", UpperArmR, new(0f, -UpperArm, 0f)),
        ("Hand.R", ForearmR, new(0f, -Forearm, 0f)),
        ("Thigh.L", Hips, new(-0.1f, -0.05f, 0f)),
        ("Shin.L", ThighL, new(0f, -Thigh, 0f)),
        ("Foot.L", ShinL, new(0f, -Shin, 0f)),
        ("Thigh.R", Hips, new(0.1f, -0.05f, 0f)),
        ("Shin.R", ThighR, new(0f, -Thigh, 0f)),
        ("Foot.R", ShinR, new(0f, -Shin, 0f)),
    ];

    public static int Count => Bones.Length;

    public static void AddTo(ModelPlan plan)
    {
        foreach (var (name, parent, offset) in Bones)
        {
            plan.Add(name, parent, offset);
        }
    }

    /// <summary>Where bone <paramref name="bone"/> starts at rest, in model space.</summary>
    public static Vector3 RestPosition(int bone)
    {
        var at = Vector3.Zero;
        for (var b = bone; b >= 0; b = Bones[b].Parent)
        {
            at += Bones[b].Offset;
        }

        return at;
    }

    /// <summary>Model-space placements of every bone under the given local rotations (and the hips moved to <paramref name="hips"/>).</summary>
    public static Matrix4x4[] Pose(IReadOnlyDictionary<int, Quaternion> rotations, Vector3 hips)
    {
        var world = new Matrix4x4[Bones.Length];
        for (var b = 0; b < Bones.Length; b++)
        {
            var (_, parent, offset) = Bones[b];
            var local = Matrix4x4.CreateFromQuaternion(rotations.GetValueOrDefault(b, Quaternion.Identity))
                * Matrix4x4.CreateTranslation(b == Hips ? hips : offset);
            world[b] = parent < 0 ? local : local * world[parent];
        }

        return world;
    }

    /// <summary>
    /// Rotations of an upper arm and its forearm (hanging along −y at rest) that put the hand on
    /// <paramref name="target"/>, the elbow bending towards <paramref name="pole"/>; all in model space, the
    /// arm's parent placed by <paramref name="parent"/>.
    /// </summary>
    public static (Quaternion Upper, Quaternion Fore) ReachArm(Matrix4x4 parent, Vector3 shoulderOffset, Vector3 target, Vector3 pole)
    {
        var shoulder = Vector3.Transform(shoulderOffset, parent);
        var toTarget = target - shoulder;
        var distance = Math.Clamp(toTarget.Length(), 0.05f, (UpperArm + Forearm) * 0.999f);
        var direction = Vector3.Normalize(toTarget);
        var cosShoulder = ((UpperArm * UpperArm) + (distance * distance) - (Forearm * Forearm)) / (2f * UpperArm * distance);
        var shoulderAngle = MathF.Acos(Math.Clamp(cosShoulder, -1f, 1f));
        var bendAxis = Vector3.Cross(direction, pole - shoulder);
        bendAxis = bendAxis.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(bendAxis);
        var upperDirection = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(bendAxis, shoulderAngle));
        var elbow = shoulder + (upperDirection * UpperArm);
        var handDirection = Vector3.Normalize((shoulder + (direction * distance)) - elbow);

        var parentRotation = Quaternion.CreateFromRotationMatrix(parent);
        var upperWorld = FromTo(-Vector3.UnitY, upperDirection);
        var upperLocal = Quaternion.Concatenate(upperWorld, Quaternion.Conjugate(parentRotation));
        var foreWorld = FromTo(Vector3.Transform(-Vector3.UnitY, upperWorld), handDirection);
        var foreLocal = Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Concatenate(upperWorld, foreWorld), Quaternion.Conjugate(upperWorld)));
        return (Quaternion.Normalize(upperLocal), foreLocal);
    }

    /// <summary>The shortest turn that carries direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        var axis = Vector3.Cross(from, to);
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (axis.LengthSquared() < 1e-10f)
        {
            return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}

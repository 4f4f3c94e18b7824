using System.Numerics;

namespace Rotorfall.Engine.Models;

/// <summary>
/// Between glTF's right-handed axes (+y up, a model's front towards +z, so +x is its left) and the engine's
/// left-handed ones (+x right, +y up, +z forward): x is mirrored. The mirror is its own inverse, so the same
/// calls carry values either way.
/// </summary>
public static class GltfAxes
{
    public static Vector3 Convert(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>The rotation seen in the mirror: the axis mirrored and the turn reversed.</summary>
    public static Quaternion Convert(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>S·M·S with S the x mirror (row vectors): the x row and column change sign, their shared element does not.</summary>
    public static Matrix4x4 Convert(in Matrix4x4 m) => new(
        m.M11, -m.M12, -m.M13, -m.M14,
        -m.M21, m.M22, m.M23, m.M24,
        -m.M31, m.M32, m.M33, m.M34,
        -m.M41, m.M42, m.M43, m.M44);
}

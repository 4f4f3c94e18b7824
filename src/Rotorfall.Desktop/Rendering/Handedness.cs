using System.Numerics;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (+x right, +y up, +z forward) becomes the right-handed
/// space the graphics card draws in: z is mirrored. A placement M becomes S·M·S with S the mirror, which keeps
/// its handedness, so no triangle changes its winding.
/// </summary>
internal static class Handedness
{
    public static Vector3 ToDrawn(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>S·M·S for row vectors: the z row and the z column change sign, their shared element does not.</summary>
    public static Matrix4x4 ToDrawn(in Matrix4x4 m) => new(
        m.M11, m.M12, -m.M13, m.M14,
        m.M21, m.M22, -m.M23, m.M24,
        -m.M31, -m.M32, m.M33, -m.M34,
        m.M41, m.M42, -m.M43, m.M44);
}

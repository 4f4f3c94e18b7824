using System.Numerics;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Projections as the graphics card expects them (depth −1..1 in clip space, the view looking down −z),
/// written for row vectors like every <see cref="Matrix4x4"/> here: the shaders multiply column vectors,
/// so they are uploaded transposed.
/// </summary>
internal static class GlMatrices
{
    public static Matrix4x4 Perspective(float verticalFieldOfViewRadians, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFieldOfViewRadians * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0f, 0f, 0f,
        0f, 2f / (top - bottom), 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1f);
}

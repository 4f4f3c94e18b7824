using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// One drawn instance as the lit and shadow shaders read it: its placement in the drawn space (16 floats,
/// row by row, which the shader reads as the columns of a column-vector matrix; the first row's unused
/// fourth value carries the glossiness, the second's the surface texture's number plus one), its colour, and its
/// glow with a receives-shadows flag.
/// </summary>
internal static class InstanceLayout
{
    public const int Floats = 24;
    public const int Bytes = Floats * sizeof(float);
    public const int ColorOffsetBytes = 16 * sizeof(float);
    public const int EmissionOffsetBytes = 20 * sizeof(float);

    /// <summary>
    /// A skinned instance's row in the frame's bone palette goes where its placement's third row has its fourth
    /// value, always 0 for a placement.
    /// </summary>
    public const int BoneRowIndex = 11;

    /// <summary>Shader attribute locations: the placement takes four, one per column.</summary>
    public const int TransformLocation = 8;
    public const int ColorLocation = 12;
    public const int EmissionLocation = 13;

    /// <summary>Glossiness of a surface whose material does not say.</summary>
    public const float DefaultGlossiness = 0.3f;

    /// <summary>Writes one instance; <paramref name="surface"/> is the number of its surface texture (<see cref="Surfaces"/>), -1 for none.</summary>
    public static void Write(Span<float> to, in Matrix4x4 drawnPlacement, Color color, Color emission, float glossiness, bool receivesShadows, int surface = -1)
    {
        var m = drawnPlacement;
        to[0] = m.M11; to[1] = m.M12; to[2] = m.M13; to[3] = Math.Clamp(glossiness, 0f, 1f);
        to[4] = m.M21; to[5] = m.M22; to[6] = m.M23; to[7] = surface + 1;
        to[8] = m.M31; to[9] = m.M32; to[10] = m.M33; to[11] = m.M34;
        to[12] = m.M41; to[13] = m.M42; to[14] = m.M43; to[15] = m.M44;
        to[16] = color.R; to[17] = color.G; to[18] = color.B; to[19] = color.A;
        to[20] = emission.R; to[21] = emission.G; to[22] = emission.B; to[23] = receivesShadows ? 1f : 0f;
    }
}

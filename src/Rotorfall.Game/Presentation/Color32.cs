using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Presentation;

/// <summary>A colour of four 8-bit channels; a scene file sets it as <c>{ "r": 255, "g": 255, "b": 255, "a": 0 }</c>.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public readonly Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The nearest 8-bit colour; channels outside 0..1 are clamped.</summary>
    public static Color32 FromColor(Color color) => new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    /// <summary>
    /// The way from <paramref name="from"/> to <paramref name="to"/> at <paramref name="t"/> (clamped to 0..1),
    /// per channel, cut down to whole numbers.
    /// </summary>
    public static Color32 Lerp(Color32 from, Color32 to, float t)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        return new(Step(from.r, to.r, t), Step(from.g, to.g, t), Step(from.b, to.b, t), Step(from.a, to.a, t));
    }

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => $"({r}, {g}, {b}, {a})";

    public static bool operator ==(Color32 left, Color32 right) => left.Equals(right);

    public static bool operator !=(Color32 left, Color32 right) => !left.Equals(right);

    private static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * 255f);

    private static byte Step(byte from, byte to, float t) => (byte)(from + ((to - from) * t));
}

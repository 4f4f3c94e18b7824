/*
 * Holds a colour as four floats and converts it to and from hex text. Construction and
 * multiplication leave channels unclamped, so values above 1 survive arithmetic and are cut only
 * when ToHex passes each one through ToByte. Parsing packs the digits into one unsigned integer
 * with red in the top byte, and ParseHex turns a failed TryParseHex into an exception. Fields are
 * mutable, but the operators and helpers return new values.
 */
using System.Globalization;

namespace Rotorfall.Engine.Rendering;

/// <summary>A linear colour with alpha, each channel nominally 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    /// <summary>
    /// Not full green plus red: ToHex gives "#FFEB04FF".
    /// </summary>
    public static Color Yellow => new(1f, 0.92f, 0.016f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Blends from <paramref name="from"/> to <paramref name="to"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        // Alpha blends like the other channels, without weighting them: Red to Clear at 0.5 gives
        // (0.5, 0, 0, 0.5).
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.R + ((to.R - from.R) * t),
            from.G + ((to.G - from.G) * t),
            from.B + ((to.B - from.B) * t),
            from.A + ((to.A - from.A) * t));
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the leading '#' optional, hex digits in either case).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Every failure path leaves transparent black in the result.
        color = default;
        if (text is null)
        {
            return false;
        }

        var digits = text.AsSpan().Trim();
        if (digits.Length > 0 && digits[0] == '#')
        {
            digits = digits[1..];
        }

        // The length check comes first, so eight digits at most reach the parser and always fit 32
        // bits. The hex style rejects signs, inner spaces and a second '#'.
        if (digits.Length is not (6 or 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (digits.Length == 6)
        {
            // Six digits carry no alpha, so they move up a byte and gain an opaque one: FF8000
            // becomes FF8000FF.
            value = (value << 8) | 0xFF;
        }

        color = new Color(
            ((value >> 24) & 0xFF) / 255f,
            ((value >> 16) & 0xFF) / 255f,
            ((value >> 8) & 0xFF) / 255f,
            (value & 0xFF) / 255f);
        return true;
    }

    /// <summary>Reads a hex colour as <see cref="TryParseHex"/> does, throwing <see cref="FormatException"/> when malformed.</summary>
    public static Color ParseHex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour of the form #RRGGBB or #RRGGBBAA.");

    /// <summary>"#RRGGBBAA", each channel clamped to 0..1 and rounded to 8 bits.</summary>
    public readonly string ToHex() =>
        string.Create(CultureInfo.InvariantCulture, $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is scaled too: White * 0.5f is half transparent. Use WithAlpha afterwards to keep the
    /// old alpha.
    /// </summary>
    public static Color operator *(Color color, float scale) => new(color.R * scale, color.G * scale, color.B * scale, color.A * scale);

    public static bool operator ==(Color left, Color right) => left.Equals(right);

    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    /// <summary>
    /// Exact comparison, so a trip through hex can break equality: 0.5 is written as 80 and read
    /// back as 128/255, about 0.502.
    /// </summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>A channel clamped to 0..1 as an 8-bit value.</summary>
    internal static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}

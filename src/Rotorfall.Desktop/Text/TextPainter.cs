using System.Numerics;
using Raylib_cs;

namespace Rotorfall.Desktop.Text;

/// <summary>Measures and draws zero-terminated UTF-8 text with a font, spacing in proportion to the size.</summary>
internal static unsafe class TextPainter
{
    private const float SpacingPerSize = 0.02f;

    public static float Spacing(float size) => size * SpacingPerSize;

    public static Vector2 Measure(Font font, NativeText text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        fixed (byte* utf8 = text)
            return Raylib.MeasureTextEx(font, (sbyte*)utf8, size, Spacing(size));
    }

    public static void Draw(Font font, NativeText text, Vector2 topLeft, float size, Color color)
    {
        ArgumentNullException.ThrowIfNull(text);
        fixed (byte* utf8 = text)
            Raylib.DrawTextEx(font, (sbyte*)utf8, topLeft, size, Spacing(size), color);
    }

    /// <summary>Draws the zero-terminated UTF-8 text starting at <paramref name="utf8"/>.</summary>
    public static void Draw(Font font, byte* utf8, Vector2 topLeft, float size, Color color) =>
        Raylib.DrawTextEx(font, (sbyte*)utf8, topLeft, size, Spacing(size), color);
}

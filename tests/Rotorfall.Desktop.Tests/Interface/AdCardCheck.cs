/*
 * Measures the text lines of an already laid out advertisement card and returns each fault as a
 * sentence, so an empty list means a pass. Faults turns each line into a rectangle through Ink,
 * tests it against the screen, its own room and the card's boxes, then compares the lines in
 * pairs. Contrast rebuilds the colour behind a line by blending boxes in list order, so the order
 * of the layout's boxes matters. The glyph metrics should be the ones the layout was made with, or
 * the widths measured here differ from those it fitted.
 */
using System.Globalization;
using Raylib_cs;
using Rotorfall.Desktop.Advertising;
using Rotorfall.Desktop.Text;

namespace Rotorfall.Desktop.Tests.Interface;

/// <summary>
/// Reads the advertisement card as it is laid out for a screen and lists what a player could not read: a line
/// that leaves the screen or the room it was fitted to, two lines over each other, a line that runs across the
/// edge of a box, and a line without enough contrast with the box behind it.
/// </summary>
internal sealed class AdCardCheck(GlyphMetrics regular, GlyphMetrics bold)
{
    /// <summary>
    /// Tolerance for rounding, in the layout's units: on a screen 900 wide, a line ending at 901
    /// still counts as inside, and lines sharing a strip 1 high do not overlap.
    /// </summary>
    private const float Slack = 1f;

    public List<string> Faults(AdCardLayout layout, int width, int height)
    {
        var faults = new List<string>();
        var screen = new Rectangle(0f, 0f, width, height);
        var inks = layout.Lines.Select(line => (line, Ink: Ink(line))).ToList();
        if (inks.Count == 0)
        {
            faults.Add("no line of the card is laid out");
        }
        foreach (var (line, ink) in inks)
        {
            var name = line.Text.Value;
            if (!Within(ink, screen))
            {
                faults.Add($"'{name}' leaves the screen: {Describe(ink)} on {width}×{height}");
            }

            if (!Within(ink, line.Room))
            {
                faults.Add($"'{name}' leaves its room: {Describe(ink)} in {Describe(line.Room)}");
            }

            // The first box is left out, as are boxes with an edge. A line wholly inside or wholly
            // outside a box passes; only a partial crossing is a fault.
            foreach (var box in layout.Boxes.Skip(1).Where(box => box.Edge == 0f))
            {
                if (Overlap(ink, box.Rect) && !Within(ink, box.Rect))
                {
                    faults.Add($"'{name}' runs across the edge of the box {Describe(box.Rect)}");
                }
            }

            var contrast = Contrast(layout, line, ink);
            if (contrast < LayoutCheck.LeastContrast)
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"'{name}' has too little contrast with what is behind it: {contrast:0.0} to 1"));
            }
        }

        // Starting b after a reports each pair once and never compares a line with itself.
        for (var a = 0; a < inks.Count; a++)
        {
            for (var b = a + 1; b < inks.Count; b++)
            {
                if (Overlap(inks[a].Ink, inks[b].Ink))
                {
                    faults.Add($"'{inks[a].line.Text.Value}' and '{inks[b].line.Text.Value}' overlap");
                }
            }
        }

        return faults;
    }

    /// <summary>
    /// The height is the font size, not the height of the actual letters, so short letters are
    /// judged by the full line.
    /// </summary>
    private Rectangle Ink(AdCardLine line) =>
        new(line.TopLeft.X, line.TopLeft.Y, (line.Bold ? bold : regular).Measure(line.Text.Value, line.Size), line.Size);

    /// <summary>The line's colour against the filled boxes under its middle, each laid over the ones before it.</summary>
    private static float Contrast(AdCardLayout layout, AdCardLine line, Rectangle ink)
    {
        var (x, y) = (ink.X + (ink.Width * 0.5f), ink.Y + (ink.Height * 0.5f));
        // Blending starts from black, which shows through wherever the boxes are translucent or
        // absent.
        var behind = (R: 0f, G: 0f, B: 0f);
        foreach (var box in layout.Boxes.Where(box => box.Edge == 0f && x >= box.Rect.X && x <= box.Rect.X + box.Rect.Width && y >= box.Rect.Y && y <= box.Rect.Y + box.Rect.Height))
        {
            behind = Over(box.Colour, behind);
        }

        // Translucent text is blended first, so a faded line is judged by the colour seen. White
        // on black gives 1.05 / 0.05 = 21, equal colours give 1.
        var text = Over(line.Colour, behind);
        var (lt, lb) = (Luminance(text), Luminance(behind));
        return (MathF.Max(lt, lb) + 0.05f) / (MathF.Min(lt, lb) + 0.05f);
    }

    private static (float R, float G, float B) Over(Color colour, (float R, float G, float B) behind)
    {
        var a = colour.A / 255f;
        return ((colour.R / 255f * a) + (behind.R * (1f - a)), (colour.G / 255f * a) + (behind.G * (1f - a)), (colour.B / 255f * a) + (behind.B * (1f - a)));
    }

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1.
    /// </summary>
    private static float Luminance((float R, float G, float B) c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    private static bool Overlap(Rectangle a, Rectangle b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > Slack;

    private static bool Within(Rectangle inner, Rectangle outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    private static string Describe(Rectangle r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0}) {r.Width:0}×{r.Height:0}");
}

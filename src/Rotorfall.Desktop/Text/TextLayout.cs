namespace Rotorfall.Desktop.Text;

/// <summary>A line of laid-out text: where it starts in the text, how many characters, how wide it is drawn.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>Breaks a text into lines at its line breaks and, where a line would be wider than the box, at spaces.</summary>
internal static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/>; a <paramref name="maxWidth"/> of 0 or less keeps every line whole.</summary>
    public static void Lines(string text, float size, float maxWidth, GlyphMetrics metrics, List<TextLine> lines)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(metrics);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            Wrap(text, start, paragraphEnd, size, maxWidth, metrics, lines);
            if (end < 0)
                return;
            start = end + 1;
        }
    }

    private static void Wrap(string text, int start, int end, float size, float maxWidth, GlyphMetrics metrics, List<TextLine> lines)
    {
        var lineStart = start;
        while (true)
        {
            var whole = Line(text, lineStart, end, size, metrics);
            if (maxWidth <= 0f || whole.Width <= maxWidth)
            {
                lines.Add(whole);
                return;
            }

            // The longest run of whole words that fits; a word wider than the box keeps a line to itself.
            var breakAt = -1;
            for (var space = SpaceAfter(text, lineStart + 1, end); space >= 0; space = SpaceAfter(text, space + 1, end))
            {
                if (Line(text, lineStart, space, size, metrics).Width > maxWidth)
                    break;
                breakAt = space;
            }

            if (breakAt < 0)
                breakAt = SpaceAfter(text, lineStart + 1, end) is var first and >= 0 ? first : end;
            lines.Add(Line(text, lineStart, breakAt, size, metrics));
            lineStart = breakAt;
            while (lineStart < end && text[lineStart] == ' ')
                lineStart++;
            if (lineStart >= end)
                return;
        }
    }

    private static int SpaceAfter(string text, int from, int end) => from < end ? text.IndexOf(' ', from, end - from) : -1;

    /// <summary>The line from <paramref name="start"/> to <paramref name="end"/>, trailing spaces left out.</summary>
    private static TextLine Line(string text, int start, int end, float size, GlyphMetrics metrics)
    {
        while (end > start && text[end - 1] == ' ')
            end--;
        return new TextLine(start, end - start, metrics.Measure(text.AsSpan(start, end - start), size));
    }
}

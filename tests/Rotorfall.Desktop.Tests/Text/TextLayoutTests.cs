/*
 * Checks how TextLayout.Lines splits text into lines and measures them, using made-up metrics with
 * one width for every character so that the expected widths can be worked out by hand.
 */
using Rotorfall.Desktop.Text;

namespace Rotorfall.Desktop.Tests.Text;

public sealed class TextLayoutTests
{
    // Every character 10 pixels wide at size 10, plus the spacing text is drawn with.
    private static readonly GlyphMetrics Metrics = GlyphMetrics.Fixed(baseSize: 10, advance: 10f);
    private static readonly float Spacing = TextPainter.Spacing(10f);

    /// <summary>
    /// A width of 0 means no wrapping. At 75, "one two" fits with 70 pixels of characters plus
    /// spacing, but "three" does not. At 20, even "one" is too wide, yet words stay whole.
    /// </summary>
    [Theory]
    [InlineData("one two three", 0f, new[] { "one two three" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("one two three", 75f, new[] { "one two", "three" })]
    [InlineData("one two three", 40f, new[] { "one", "two", "three" })]
    [InlineData("one two three", 20f, new[] { "one", "two", "three" })]
    [InlineData("first\nsecond line", 0f, new[] { "first", "second line" })]
    [InlineData("a\n\nb", 0f, new[] { "a", "", "b" })]
    [InlineData("wrap me\nand me too", 72f, new[] { "wrap me", "and me", "too" })]
    [InlineData("spaces   between", 75f, new[] { "spaces", "between" })]
    [InlineData("", 50f, new[] { "" })]
    public void Lines_break_at_line_breaks_and_between_words_where_the_box_is_too_narrow(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();

        TextLayout.Lines(text, 10f, width, Metrics, lines);

        // A TextLine is only a start and a length within the text, so the test cuts the strings
        // out itself.
        Assert.Equal(expected, lines.Select(line => text.Substring(line.Start, line.Length)));
    }

    [Fact]
    public void Each_line_knows_its_drawn_width()
    {
        var lines = new List<TextLine>();

        TextLayout.Lines("ab\ncde", 20f, 0f, Metrics, lines);

        // Size 20 doubles the advance to 20, and spacing counts only between characters: two
        // characters have one gap, three have two.
        Assert.Equal((2 * 20f) + TextPainter.Spacing(20f), lines[0].Width, 4);
        Assert.Equal((3 * 20f) + (2 * TextPainter.Spacing(20f)), lines[1].Width, 4);
        Assert.True(Spacing > 0f);
    }
}

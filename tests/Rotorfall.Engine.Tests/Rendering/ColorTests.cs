/*
 * Checks that colours survive the trip to and from hex text, that malformed text is refused, and
 * that blending stays between its two ends.
 */
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Tests.Rendering;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("00ff0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData(" #336699 ", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData("#00000000", 0f, 0f, 0f, 0f)]
    public void Hex_colours_are_read_with_or_without_alpha(string text, float r, float g, float b, float a)
    {
        // The hash sign and outer spaces are optional, and missing alpha digits mean opaque. The
        // digits 80 are 128, hence 128 / 255.
        Assert.True(Color.TryParseHex(text, out var color));
        Assert.Equal(new Color(r, g, b, a), color);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    [InlineData("#+F0000")]
    public void Malformed_hex_colours_are_refused(string? text)
    {
        // Seven digits fall between the two accepted lengths, while "#+F0000" has a valid length
        // and fails only on its characters.
        Assert.False(Color.TryParseHex(text, out _));
        Assert.Throws<FormatException>(() => Color.ParseHex(text!));
    }

    [Fact]
    public void Hex_written_out_reads_back_the_same()
    {
        // These channels are whole 255ths (51, 102, 153, 204), so writing them as bytes loses
        // nothing and exact equality holds.
        var color = new Color(0.2f, 0.4f, 0.6f, 0.8f);

        Assert.Equal("#336699CC", color.ToHex());
        Assert.Equal(color, Color.ParseHex(color.ToHex()));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(2f, 1f, 0.5f)]
    public void Blending_moves_each_channel_and_stays_between_the_ends(float t, float red, float alpha)
    {
        // Factors of -1 and 2 are held to 0 and 1, giving the plain ends. Green is 1 at both ends
        // and must not drift.
        var blended = Color.Lerp(new Color(0f, 1f, 0f, 0f), new Color(1f, 1f, 1f, 0.5f), t);

        Assert.Equal(new Color(red, 1f, red, alpha), blended);
    }
}

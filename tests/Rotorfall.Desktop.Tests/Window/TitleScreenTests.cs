/*
 * Renders the title screen to a PNG and checks by pixel counts that the text is drawn where
 * TitleLayout puts it, in the title colour and not upside down. The rows of each text line are
 * taken from the layout for the picture's own height, so the checks hold at other window sizes.
 */
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Desktop.Title;

namespace Rotorfall.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class TitleScreenTests(DisplayServer display)
{
    [WindowFact]
    public void The_screenshot_shows_the_title_text_the_right_way_up()
    {
        using var temp = new TempFolder();
        var screenshot = temp.File("shot.png");

        var run = DesktopProgram.Run(
            ["--frames", "30", "--screenshot", screenshot, "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display });

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(screenshot);
        Assert.True(image.Width >= 320 && image.Height >= 180, $"a {image.Width}x{image.Height} screenshot");

        var background = TitleScreen.Background;
        var title = TitleLayout.Title(image.Height);
        var subtitle = TitleLayout.Subtitle(image.Height);

        // Glyph strokes, not a filled box: some but far from all of the line's pixels.
        var titleInk = InkFraction(image, background, (int)title.Top, (int)title.Bottom);
        // At least 2% of the pixels rules out a missing title, and at most half rules out a solid
        // block.
        Assert.InRange(titleInk, 0.02, 0.5);
        var subtitleInk = InkFraction(image, background, (int)subtitle.Top, (int)subtitle.Bottom);
        Assert.InRange(subtitleInk, 0.005, 0.5);
        Assert.Contains(Pixels(image, (int)title.Top, (int)title.Bottom), pixel => IsNear(pixel, TitleScreen.TitleColor));

        // Nothing above the title and below the subtitle: an upside-down file would show the text down there.
        Assert.Equal(0, InkFraction(image, background, 0, (int)title.Top - 2));
        Assert.Equal(0, InkFraction(image, background, (int)subtitle.Bottom + 2, image.Height));
    }

    /// <summary>
    /// The share of pixels that differ at all from the background: 320 such pixels in ten rows of
    /// 320 give 0.1. A range without rows gives NaN, which fails the assertions.
    /// </summary>
    private static double InkFraction(PngImage image, Raylib_cs.Color background, int firstRow, int endRow)
    {
        var pixels = Pixels(image, firstRow, endRow).ToList();
        return (double)pixels.Count(pixel => pixel != (background.R, background.G, background.B, background.A)) / pixels.Count;
    }

    /// <summary>
    /// The end row is excluded, and rows outside the picture are skipped.
    /// </summary>
    private static IEnumerable<(byte R, byte G, byte B, byte A)> Pixels(PngImage image, int firstRow, int endRow)
    {
        for (var y = Math.Max(firstRow, 0); y < Math.Min(endRow, image.Height); y++)
        {
            for (var x = 0; x < image.Width; x++)
                yield return image[x, y];
        }
    }

    /// <summary>
    /// Allows 8 steps per channel and ignores alpha: 200 against 208 is near, against 209 it is
    /// not.
    /// </summary>
    private static bool IsNear((byte R, byte G, byte B, byte A) pixel, Raylib_cs.Color colour) =>
        Math.Abs(pixel.R - colour.R) <= 8 && Math.Abs(pixel.G - colour.G) <= 8 && Math.Abs(pixel.B - colour.B) <= 8;
}

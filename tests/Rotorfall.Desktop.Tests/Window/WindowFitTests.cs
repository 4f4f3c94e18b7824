/*
 * Checks the plain arithmetic that fits a window's size and position to a screen, with no window
 * opened.
 */
using Rotorfall.Desktop.Window;

namespace Rotorfall.Desktop.Tests.Window;

public sealed class WindowFitTests
{
    /// <summary>
    /// Width and height are cut separately, without keeping the proportions: 2560 by 900 becomes
    /// 1920 by 900. A screen of 0 by 0 leaves the size as it was.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(5000, 3000, 1920, 1080, 1920, 1080)]
    [InlineData(2560, 900, 1920, 1080, 1920, 900)]
    [InlineData(1600, 900, 0, 0, 1600, 900)]
    public void A_stored_window_larger_than_the_screen_is_kept_within_it(int width, int height, int screenWidth, int screenHeight, int fittedWidth, int fittedHeight)
    {
        Assert.Equal((fittedWidth, fittedHeight), WindowFit.Fit(width, height, screenWidth, screenHeight));
    }

    /// <summary>
    /// Reaching past one edge centres both axes. In the last row the right edge, 2300 + 1280 =
    /// 3580, passes 1920 + 1600 = 3520, so x becomes 1920 + (1600 - 1280) / 2 = 2080 and y moves
    /// from 100 to 90.
    /// </summary>
    [Theory]
    [InlineData(710, 390, 2560, 1440, 0, 0, 2700, 1500, 70, 30)]
    [InlineData(160, 90, 1280, 720, 0, 0, 1600, 900, 160, 90)]
    [InlineData(-50, 20, 800, 600, 0, 0, 1920, 1080, 560, 240)]
    [InlineData(2300, 100, 1280, 720, 1920, 0, 1600, 900, 2080, 90)]
    public void A_window_that_reaches_past_its_screen_is_centred_on_it_and_one_within_it_stays(
        int x, int y, int width, int height, int screenX, int screenY, int screenWidth, int screenHeight, int placedX, int placedY)
    {
        Assert.Equal((placedX, placedY), WindowFit.OnScreen(x, y, width, height, screenX, screenY, screenWidth, screenHeight));
    }
}

/*
 * Checks that WindowFit.Fit limits width and height separately, so 2560x900 on a 1920x1080 screen
 * becomes 1920x900, and that a 0x0 screen size leaves the stored size as it is.
 */
using Rotorfall.Desktop.Window;

namespace Rotorfall.Desktop.Tests.Window;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(5000, 3000, 1920, 1080, 1920, 1080)]
    [InlineData(2560, 900, 1920, 1080, 1920, 900)]
    [InlineData(1600, 900, 0, 0, 1600, 900)]
    public void A_stored_window_larger_than_the_screen_is_kept_within_it(int width, int height, int screenWidth, int screenHeight, int fittedWidth, int fittedHeight)
    {
        Assert.Equal((fittedWidth, fittedHeight), WindowFit.Fit(width, height, screenWidth, screenHeight));
    }
}

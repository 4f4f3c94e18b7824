using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests.Window;

/// <summary>The crosshair drawn by the real program over a soldier in range: red, where the window shows it.</summary>
[Collection(WindowCollection.Name)]
public sealed class CrosshairTintTests(DisplayServer display)
{
    [WindowFact]
    public void The_crosshair_over_a_soldier_in_range_is_red_in_the_window()
    {
        using var temp = new TempFolder();
        var screenshot = temp.File("aim.png");

        var run = DesktopProgram.Run(
            ["--scene", "AimRange", "--frames", "90", "--screenshot", screenshot, "--data-dir", temp.Path, "--seed", "1", "--windowed"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display });

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(screenshot);
        var (x, y) = (image.Width / 2, image.Height / 2);

        // The crosshair's arms stand 5 to 15 pixels out from the middle (more on a larger window); the inner
        // half of each is within them at any interface size from 1.
        foreach (var arm in new[] { new PngImage.Box(x + 6, y - 1, 4, 2), new PngImage.Box(x - 10, y - 1, 4, 2), new PngImage.Box(x - 1, y - 10, 2, 4) })
        {
            var red = image.Fraction(arm, pixel => pixel.R >= 170 && pixel.G <= 90 && pixel.B <= 90);
            Assert.True(red >= 0.75, $"the crosshair's arm at {arm} is red in {red:P0} of its pixels");
        }
    }
}

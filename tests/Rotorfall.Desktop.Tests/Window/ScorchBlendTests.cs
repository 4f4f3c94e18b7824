using System.Numerics;
using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests.Window;

/// <summary>
/// A scorch mark drawn by the real program darkens the grass under it and keeps the grass's own colour: the
/// mark's brown soot is multiplied into the ground rather than painted over it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScorchBlendTests(DisplayServer display)
{
    [WindowFact]
    public void A_scorch_mark_on_grass_is_darker_grass_not_the_mark_s_brown()
    {
        using var temp = new TempFolder();
        var screenshot = temp.File("scorch.png");

        // A dozen frames: the earlier blast's scorch lies there from the first, the grenade has not gone off yet.
        var run = DesktopProgram.Run(
            ["--scene", "Blast", "--frames", "12", "--screenshot", screenshot, "--data-dir", temp.Path, "--seed", "1", "--windowed"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display });

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(screenshot);
        using var layout = new SceneLayout("Blast", image.Width, image.Height, temp.File("layout"));
        var centre = layout.Position("Earlier scorch") with { Y = 0f };

        var scorched = image.Average(layout.PixelOf(centre), 2);
        var grass = image.Average(layout.PixelOf(centre - new Vector3(0f, 0f, 1.9f)), 2);
        Assert.True(grass.G > grass.R * 1.15 && grass.G > grass.B * 1.15, $"beside the mark is not green grass: {grass}");
        Assert.True(scorched.G < grass.G * 0.6, $"the mark does not darken the grass: {scorched} against {grass}");
        Assert.True(scorched.G > scorched.R * 1.1 && scorched.G > scorched.B * 1.1, $"under the mark the grass's green is gone: {scorched}");
    }
}

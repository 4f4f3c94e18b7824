using System.Numerics;
using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests.Window;

/// <summary>
/// The real program draws a soldier standing at a known place shows its figure — a head
/// narrower than its shoulders, a red vest, dark boots — where a capsule would have stood, and a model that
/// does not exist shows as a stand-in.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ModelSceneTests(DisplayServer display)
{
    [WindowFact]
    public void A_standing_soldier_shows_its_figure_and_a_missing_model_its_stand_in()
    {
        using var temp = new TempFolder();
        var screenshot = temp.File("models.png");

        var run = DesktopProgram.Run(
            ["--scene", "ModelCheck", "--frames", "60", "--screenshot", screenshot, "--data-dir", temp.Path, "--seed", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display });

        Assert.True(run.ExitCode == 0, run.ToString());
        var log = File.ReadAllText(temp.File("rotorfall.log"));
        Assert.Contains("Model refused, drawn as a stand-in: there is no model 'models/no-such-model' (assets/models/no-such-model.glb)", log, StringComparison.Ordinal);
        var image = PngImage.Load(screenshot);
        using var layout = new SceneLayout("ModelCheck", image.Width, image.Height, temp.File("layout"));
        var feet = layout.Position("Soldier");

        // Facing the camera: the vest below the arms is the enemy's red, the boots near black.
        var vest = image.Average(layout.PixelOf(feet + new Vector3(-0.1f, 1.22f, -0.2f)), 1);
        Assert.True(vest.R > vest.G * 1.6 && vest.R > vest.B * 1.6, $"the chest is not the red vest: {vest}");
        var boot = image.Average(layout.PixelOf(feet + new Vector3(0.1f, 0.04f, -0.15f)), 1);
        Assert.True(boot.R + boot.G + boot.B < 200, $"the foot is not a dark boot: {boot}");
        var face = image.Average(layout.PixelOf(feet + new Vector3(0f, 1.7f, -0.12f)), 1);
        Assert.True(face.R > face.B * 1.2, $"the head is not skin: {face}");

        // Beside the head, inside where a capsule of the figure's width would be, the sky behind shows through.
        foreach (var side in new[] { -0.24f, 0.24f })
        {
            var beside = image.Average(layout.PixelOf(feet + new Vector3(side, 1.66f, 0f)), 1);
            Assert.True(beside.B > beside.R * 1.15 && beside.B > 150, $"beside the head at {side} is not the sky behind: {beside}");
        }

        var standIn = image.Average(layout.PixelOf(layout.Position("Missing") + new Vector3(0f, 0.9f, -0.3f)), 3);
        Assert.True(standIn.R > 180 && standIn.B > 150 && standIn.G < 90, $"the missing model is not a magenta stand-in: {standIn}");
    }
}

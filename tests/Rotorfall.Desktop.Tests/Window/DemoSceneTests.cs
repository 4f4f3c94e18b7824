using System.Numerics;
using Rotorfall.Desktop.Tests.Running;

namespace Rotorfall.Desktop.Tests.Window;

/// <summary>
/// The real program draws the demo scene; where things should appear comes from the engine's own camera
/// and layout, computed here for the screenshot's size, so a mirrored or upside-down picture fails.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DemoSceneTests(DisplayServer display)
{
    [WindowFact]
    public void The_demo_screenshot_shows_the_ground_the_shapes_on_their_own_sides_and_the_title_where_it_belongs()
    {
        using var temp = new TempFolder();
        var screenshot = temp.File("demo.png");

        var run = DesktopProgram.Run(
            ["--scene", "Demo", "--frames", "120", "--screenshot", screenshot, "--data-dir", temp.Path, "--seed", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display });

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(screenshot);
        Assert.True(image.Width >= 320 && image.Height >= 180, $"a {image.Width}x{image.Height} screenshot");
        Assert.True(DistinctColours(image) > 2000, "a picture, not a blank or a flat fill");

        using var expected = new SceneLayout("Demo", image.Width, image.Height, temp.File("layout"));

        var ground = image.Average(expected.PixelOf(new Vector3(0f, 0f, -6f)), 4);
        Assert.True(ground.G > ground.R * 1.2 && ground.G > ground.B * 1.3, $"the ground is green, got {ground}");

        var right = expected.PixelOf(expected.Position("Shapes/Right Cube"));
        var left = expected.PixelOf(expected.Position("Shapes/Left Cube"));
        Assert.True(right.X > image.Width / 2 && left.X < image.Width / 2, $"the right cube is projected to {right}, the left to {left}");
        var red = image.Average(right, 3);
        Assert.True(red.R > red.G * 1.8 && red.R > red.B * 1.8, $"the right cube is red where the camera sees it, got {red}");
        var blue = image.Average(left, 3);
        Assert.True(blue.B > blue.R * 1.5 && blue.B > blue.G * 1.2, $"the left cube is blue where the camera sees it, got {blue}");

        // The title is pure white, which nothing else drawn there is: its strokes fill part of its box, not all.
        var title = expected.ScreenBox("Canvas/Title");
        var ink = image.Fraction(title, pixel => pixel is { R: >= 250, G: >= 250, B: >= 250 });
        Assert.InRange(ink, 0.04, 0.6);
        var below = title with { Y = title.Y + title.Height + 40 };
        Assert.True(image.Fraction(below, pixel => pixel is { R: >= 250, G: >= 250, B: >= 250 }) < 0.01, "no white strokes below the title");
    }

    [WindowFact]
    public void The_sky_turns_with_its_rotation_while_the_ground_stays_put()
    {
        using var temp = new TempFolder();

        // The demo turns its sky a few degrees a second; a couple of seconds apart its clouds have moved on.
        var early = Screenshot(temp, "early.png", frames: 20);
        var late = Screenshot(temp, "late.png", frames: 200);

        // Clear of the interface and of the smoke, which moves by itself.
        var skyRight = new PngImage.Box(720, 0, 280, 140);
        var skyLeft = new PngImage.Box(0, 95, 560, 45);
        var ground = new PngImage.Box(800, 520, 150, 80);
        var skyChanged = (ChangedFraction(early, late, skyRight) + ChangedFraction(early, late, skyLeft)) / 2;
        Assert.True(skyChanged > 0.01, $"{skyChanged:P2} of the sky changed");
        Assert.True(ChangedFraction(early, late, ground) < 0.001, $"{ChangedFraction(early, late, ground):P2} of the ground changed");
    }

    private PngImage Screenshot(TempFolder temp, string name, int frames)
    {
        var path = temp.File(name);
        var run = DesktopProgram.Run(
            ["--scene", "Demo", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", temp.File("data"), "--seed", "1"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Display });
        Assert.True(run.ExitCode == 0, run.ToString());
        return PngImage.Load(path);
    }

    /// <summary>The share of the box's pixels that differ clearly between the two pictures.</summary>
    private static double ChangedFraction(PngImage a, PngImage b, PngImage.Box box)
    {
        var (changed, count) = (0, 0);
        for (var y = box.Y; y < box.Y + box.Height; y++)
        {
            for (var x = box.X; x < box.X + box.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                changed += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 18 ? 1 : 0;
                count++;
            }
        }

        return (double)changed / count;
    }

    private static int DistinctColours(PngImage image)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, b, _) = image[x, y];
                seen.Add((r, g, b));
            }
        }

        return seen.Count;
    }
}

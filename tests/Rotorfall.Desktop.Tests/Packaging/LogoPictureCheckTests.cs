/*
 * Runs the logo tool as a separate process and reads the pictures it is responsible for. One test
 * lets the tool compare the assets with what it would draw; another has it draw into a temporary
 * folder, damages two files there and expects the check to name just those. The icon theory needs
 * no tool: it decodes the icons in the assets and samples a few pixels. RunTool finds the built
 * tool and starts it.
 */
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Tests.Shared;
using StbImageSharp;

namespace Rotorfall.Desktop.Tests.Packaging;

/// <summary>The logo and the icons in the assets are what the logo tool draws, and its check notices when one is not.</summary>
public sealed class LogoPictureCheckTests
{
    [Fact]
    public void The_logo_and_the_icons_in_the_assets_are_what_the_tool_draws()
    {
        var check = RunTool("--check");

        Assert.True(check.ExitCode == 0, $"assets/textures/logo.png or assets/icons is out of date with tools/Rotorfall.LogoPicture (run it to redraw them):\n{check}");
        // The count shows that the check really compared the pictures, which an exit code of 0
        // alone would not.
        Assert.Contains("9 pictures up to date", check.StandardOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void The_check_names_a_picture_changed_by_one_pixel_and_one_that_is_gone()
    {
        using var temp = new TempFolder();
        Assert.Equal(0, RunTool("--out", temp.Path).ExitCode);
        var changed = temp.File(Path.Combine("icons", "rotorfall-48.png"));
        var image = ImageResult.FromMemory(File.ReadAllBytes(changed), ColorComponents.RedGreenBlueAlpha);
        // Four bytes a pixel, row by row: (24 * 48 * 4) + (24 * 4) = 4704 is the red byte of pixel
        // (24, 24). Flipping one bit moves it by 64, so the pixel is sure to differ.
        image.Data[(24 * 48 * 4) + (24 * 4)] ^= 0x40;
        File.WriteAllBytes(changed, Tools.PngFile.Encode(48, 48, 4, image.Data));
        File.Delete(temp.File(Path.Combine("icons", "rotorfall-16.png")));

        var check = RunTool("--check", "--out", temp.Path);

        Assert.Equal(1, check.ExitCode);
        Assert.Contains("icons/rotorfall-48.png: missing or out of date", check.StandardOutput, StringComparison.Ordinal);
        Assert.Contains("icons/rotorfall-16.png: missing or out of date", check.StandardOutput, StringComparison.Ordinal);
        // The logo was left alone, so it must not be named.
        Assert.DoesNotContain("logo.png", check.StandardOutput, StringComparison.Ordinal);
        Assert.Contains("2 problems", check.StandardOutput, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void An_icon_is_the_rotor_mark_on_a_dark_disc_with_clear_corners(int size)
    {
        // Decoded to four bytes a pixel whatever the file holds, which the indexing in Pixel
        // relies on: at size 48, pixel (23, 12) starts at ((12 * 48) + 23) * 4 = 2396.
        var icon = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(AssetPaths.Root, "icons", $"rotorfall-{size}.png")), ColorComponents.RedGreenBlueAlpha);
        (byte R, byte G, byte B, byte A) Pixel(int x, int y) => (icon.Data[((y * size) + x) * 4], icon.Data[(((y * size) + x) * 4) + 1], icon.Data[(((y * size) + x) * 4) + 2], icon.Data[(((y * size) + x) * 4) + 3]);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, Pixel(0, 0).A);
        Assert.Equal(0, Pixel(size - 1, size - 1).A);

        // Above the hub, on the upright blade (which leans a little to the left): light steel. Between two blades, low on the left: the dark disc.
        var blade = Pixel((size / 2) - 1, size / 4);
        var disc = Pixel(size / 4, size / 2);
        Assert.True(blade.R > 180 && blade.A == 255, $"blade {blade}");
        Assert.True(disc.R < 60 && disc.A == 255, $"disc {disc}");
    }

    private static ProgramRun RunTool(params string[] arguments)
    {
        // Built beside the tests by the project reference: tools/Rotorfall.LogoPicture/bin/<configuration>/<framework>/.
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        // The last two folders of the tests' own output path give the configuration and the
        // framework, so a Release test run uses the Release tool.
        var tool = Path.Combine(RepositoryFolder.Root, "tools", "Rotorfall.LogoPicture", "bin", output.Parent!.Name, output.Name, "Rotorfall.LogoPicture.dll");
        Assert.True(File.Exists(tool), $"the logo tool was not built: {tool}");
        return Tool.Run("dotnet", [tool, .. arguments]);
    }
}

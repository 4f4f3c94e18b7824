/*
 * Checks the surface textures from three sides: the generator run as its own process, the PNG
 * files in the assets folder, and the lookup from an asset name to a surface number. The generator
 * tests go through GeneratorRun and judge only the exit code and the printed text, so they need
 * the tool built beforehand. The seam test decodes each picture and compares colour steps measured
 * by Step, once in the middle and once across the wrapped edge.
 */
using Rotorfall.BriefingClips;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Tests.Models;

namespace Rotorfall.Engine.Tests.Tools;

public sealed class TextureGeneratorTests
{
    [Fact]
    public void The_surface_textures_in_the_assets_folder_are_what_the_generator_draws()
    {
        var (code, output) = GeneratorRun.Run("Rotorfall.TextureGen", "--check");

        Assert.True(code == 0, $"assets/textures/surfaces is out of date with tools/Rotorfall.TextureGen (run it to redraw):\n{output}");
        Assert.Contains("16 surfaces", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_check_fails_naming_a_surface_that_differs()
    {
        var folder = GeneratorRun.TempFolder();
        try
        {
            Assert.Equal(0, GeneratorRun.Run("Rotorfall.TextureGen", "--out", folder).Code);
            var surfaces = Path.Combine(folder, "textures", "surfaces");
            // One file is spoilt and one removed, so a changed and a missing picture must both be
            // reported, while the untouched concrete must not.
            File.WriteAllBytes(Path.Combine(surfaces, "brick.png"), [1, 2, 3]);
            File.Delete(Path.Combine(surfaces, "grass.png"));

            var (code, output) = GeneratorRun.Run("Rotorfall.TextureGen", "--check", "--out", folder);

            Assert.Equal(1, code);
            Assert.Contains("out of date: textures/surfaces/brick", output, StringComparison.Ordinal);
            Assert.Contains("out of date: textures/surfaces/grass", output, StringComparison.Ordinal);
            Assert.DoesNotContain("out of date: textures/surfaces/concrete", output, StringComparison.Ordinal);
        }
        finally
        {
            // The generator may have failed before creating the folder; deleting a missing one
            // would throw and hide the failed assertion.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    public static TheoryData<string> Names() => [.. Surfaces.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_surface_repeats_without_a_seam(string name)
    {
        var picture = Png.Decode(File.ReadAllBytes(Path.Combine(RepositoryModels.Assets, "textures", "surfaces", name + ".png")));
        Assert.Equal((256, 256), (picture.Width, picture.Height));

        // Across the picture's edge, neighbouring pixels differ no more than neighbours inside it do.
        var inside = (Step(picture, 127, 128, horizontal: true) + Step(picture, 127, 128, horizontal: false)) / 2;
        // Column 255 meets column 0 when the picture is tiled, and row 255 meets row 0, so these
        // pairs are the seam.
        var acrossEdge = (Step(picture, 255, 0, horizontal: true) + Step(picture, 255, 0, horizontal: false)) / 2;
        // An inside step of 4.0 allows 8.4 across the edge. The added 2 keeps a nearly flat
        // picture, whose inside step is close to 0, from failing over tiny differences.
        Assert.True(acrossEdge <= (inside * 1.6) + 2, $"{name}: {acrossEdge:F1} across the edge against {inside:F1} inside");
    }

    [Fact]
    public void The_generated_models_and_textures_together_stay_under_20_megabytes()
    {
        var assets = RepositoryModels.Assets;
        var bytes = Directory.GetFiles(Path.Combine(assets, "models"), "*.glb").Concat(Directory.GetFiles(Path.Combine(assets, "textures", "surfaces"), "*.png"))
            .Sum(file => new FileInfo(file).Length);

        // The lower bound of 1 makes the test fail when no files are found, instead of passing on
        // a sum of 0.
        Assert.InRange(bytes, 1, 20L * 1024 * 1024);
    }

    [Theory]
    [InlineData("textures/surfaces/plain", 0)]
    [InlineData("textures/surfaces/brick", 3)]
    [InlineData("textures/surfaces/variation", 15)]
    [InlineData("textures/surfaces/marble", -1)]
    [InlineData("textures/brick", -1)]
    public void A_texture_is_a_surface_by_its_name(string name, int surface)
    {
        var texture = ImageTexture.FromAsset(name, name + ".png", 256, 256);

        Assert.Equal(surface, Surfaces.IndexOf(texture));
    }

    /// <summary>The mean difference of all channels between two neighbouring columns (or rows).</summary>
    private static double Step(Picture picture, int a, int b, bool horizontal)
    {
        long sum = 0;
        for (var i = 0; i < 256; i++)
        {
            var (r1, g1, b1) = horizontal ? picture[a, i] : picture[i, a];
            var (r2, g2, b2) = horizontal ? picture[b, i] : picture[i, b];
            sum += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2);
        }

        // The sum covers 256 pixel pairs of three channels: if every channel differs by 10, it is
        // 7680, and 7680 / 768 gives 10.
        return sum / (256.0 * 3);
    }
}

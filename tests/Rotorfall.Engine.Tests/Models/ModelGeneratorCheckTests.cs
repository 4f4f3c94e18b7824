/*
 * Runs the model generator through GeneratorRun and judges it by its exit code and printed text.
 * One test checks the repository's own models; the other generates a set into a temporary folder
 * and spoils it there, so the repository's files stay as they are.
 */
using Rotorfall.Engine.Tests.Tools;

namespace Rotorfall.Engine.Tests.Models;

public sealed class ModelGeneratorCheckTests
{
    [Fact]
    public void The_models_in_the_assets_folder_are_what_the_generator_writes()
    {
        var (code, output) = RunGenerator("--check");

        Assert.True(code == 0, $"assets/models is out of date with tools/Rotorfall.ModelGen (run it to regenerate):\n{output}");
        // The number must change whenever a model is added or removed; it keeps a check that
        // looked at too few models from passing.
        Assert.Contains("34 models", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_check_fails_naming_a_model_that_differs()
    {
        var folder = GeneratorRun.TempFolder();
        try
        {
            Assert.Equal(0, RunGenerator("--out", folder).Code);
            // One model gets other content and one goes missing; both must be named, and the
            // untouched soldier must not.
            File.WriteAllBytes(Path.Combine(folder, "models", "barrel.glb"), [1, 2, 3]);
            File.Delete(Path.Combine(folder, "models", "tree.glb"));

            var (code, output) = RunGenerator("--check", "--out", folder);

            Assert.Equal(1, code);
            Assert.Contains("out of date: models/barrel", output, StringComparison.Ordinal);
            Assert.Contains("out of date: models/tree", output, StringComparison.Ordinal);
            Assert.DoesNotContain("out of date: models/soldier", output, StringComparison.Ordinal);
        }
        finally
        {
            // Deleting a missing folder throws, which would hide the failure that led here.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static (int Code, string Output) RunGenerator(params string[] arguments) => GeneratorRun.Run("Rotorfall.ModelGen", arguments);
}

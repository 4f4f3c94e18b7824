/*
 * Runs the built model generator as a separate `dotnet` process and judges it by its exit code and
 * its combined output. One test checks the repository's own models; the other generates a full set
 * into a temporary folder, spoils two files and expects the check to name them. Both go through
 * `RunGenerator`, which needs the generator built for the same configuration and framework as
 * these tests.
 */
using System.Diagnostics;

namespace Rotorfall.Engine.Tests.Models;

public sealed class ModelGeneratorCheckTests
{
    [Fact]
    public void The_models_in_the_assets_folder_are_what_the_generator_writes()
    {
        var (code, output) = RunGenerator("--check");

        Assert.True(code == 0, $"assets/models is out of date with tools/Rotorfall.ModelGen (run it to regenerate):\n{output}");
        // The count is written out, so adding or removing a generated model means changing it
        // here.
        Assert.Contains("24 models", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_check_fails_naming_a_model_that_differs()
    {
        // A fresh GUID keeps runs from sharing a folder, as this test damages what it finds there.
        var folder = Path.Combine(Path.GetTempPath(), "rotorfall-tests", Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, RunGenerator("--out", folder).Code);
            // Two ways to differ: barrel has the wrong bytes and tree is gone. Both must be
            // reported as out of date, while the untouched soldier must not.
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
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static (int Code, string Output) RunGenerator(params string[] arguments)
    {
        // The generator is built next to this assembly's project: tools/Rotorfall.ModelGen/bin/<configuration>/<framework>/.
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var configuration = output.Parent!;
        // From the configuration folder, the four parents are bin, the test project, tests and the
        // repository root.
        var repository = configuration.Parent!.Parent!.Parent!.Parent!;
        var tool = Path.Combine(repository.FullName, "tools", "Rotorfall.ModelGen", "bin", configuration.Name, output.Name, "Rotorfall.ModelGen.dll");
        Assert.True(File.Exists(tool), $"the model generator was not built: {tool}");
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = repository.FullName, RedirectStandardOutput = true, RedirectStandardError = true };
        // `ArgumentList` quotes each entry itself, so a path containing spaces stays one argument.
        start.ArgumentList.Add(tool);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        // `ExitCode` can be read only once the process has ended.
        process.WaitForExit();
        return (process.ExitCode, text);
    }
}

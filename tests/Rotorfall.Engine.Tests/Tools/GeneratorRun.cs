using System.Diagnostics;

namespace Rotorfall.Engine.Tests.Tools;

/// <summary>Runs one of the repository's asset generators, built next to this test project, as its own process.</summary>
internal static class GeneratorRun
{
    public static (int Code, string Output) Run(string tool, params string[] arguments)
    {
        // The generators are built next to this assembly's project: tools/NAME/bin/<configuration>/<framework>/.
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var configuration = output.Parent!;
        var repository = configuration.Parent!.Parent!.Parent!.Parent!;
        var program = Path.Combine(repository.FullName, "tools", tool, "bin", configuration.Name, output.Name, tool + ".dll");
        Assert.True(File.Exists(program), $"the generator was not built: {program}");
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = repository.FullName, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, text);
    }

    /// <summary>A folder of its own for one test, removed afterwards.</summary>
    public static string TempFolder() => Path.Combine(Path.GetTempPath(), "rotorfall-tests", Guid.NewGuid().ToString("N"));
}

using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Desktop.Tests.Packaging;

/// <summary>
/// The game published once for the tests that use it, by the repository's publish script, into a folder of
/// its own with a build folder of its own, so that no other build on the machine can change it meanwhile.
/// </summary>
public sealed class PublishedFolder : IDisposable
{
    private readonly TempFolder temp = new();

    public PublishedFolder()
    {
        Path = System.IO.Path.Combine(temp.Path, "rotorfall");
        var script = System.IO.Path.Combine(RepositoryFolder.Root, "tools", "publish.sh");
        Publish = Tool.Run(script, [Path, "--artifacts-path", System.IO.Path.Combine(temp.Path, "build")], BuildEnvironment());
    }

    /// <summary>The published folder.</summary>
    public string Path { get; }

    /// <summary>How the publish script ended: the tests assert it succeeded before looking further.</summary>
    internal ProgramRun Publish { get; }

    public string Program => System.IO.Path.Combine(Path, "Rotorfall.Desktop");

    /// <summary>
    /// What a player's machine without .NET gives the program: no dotnet on the PATH (an empty folder is the
    /// whole PATH), none of the variables that point a program at an installed runtime, and no display
    /// unless <paramref name="display"/> is given.
    /// </summary>
    internal IReadOnlyDictionary<string, string?> NoSdkEnvironment(string? display = null)
    {
        var environment = new Dictionary<string, string?>
        {
            ["PATH"] = Directory.CreateDirectory(System.IO.Path.Combine(temp.Path, "empty-path")).FullName,
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = null,
        };
        foreach (var name in Environment.GetEnvironmentVariables().Keys.Cast<string>())
        {
            if (name.StartsWith("DOTNET_", StringComparison.Ordinal) || name.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase) || name == "NUGET_PACKAGES")
                environment[name] = null;
        }

        return environment;
    }

    public void Dispose() => temp.Dispose();

    // The test run's own build leaves variables that would point the script's build at the test's build
    // tools; it starts from the machine's environment instead.
    private static Dictionary<string, string?> BuildEnvironment() =>
        Environment.GetEnvironmentVariables().Keys.Cast<string>()
            .Where(name => name.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase) || name.StartsWith("VSTEST", StringComparison.Ordinal))
            .ToDictionary(name => name, _ => (string?)null);
}

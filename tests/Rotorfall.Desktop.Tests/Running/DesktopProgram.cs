using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>
/// Runs the built desktop program as a child process, as a player or a script would: the window and
/// its OpenGL context then live in their own process instead of on a test thread.
/// </summary>
internal static class DesktopProgram
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static string ProgramPath { get; } = Path.Combine(AppContext.BaseDirectory, "Rotorfall.Desktop.dll");

    /// <summary>Runs the program to its end; <paramref name="environment"/> sets variables, or removes those given null.</summary>
    public static ProgramRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? program = null)
    {
        using var running = Start(args, environment, program: program);
        return running.WaitForExit();
    }

    /// <summary>
    /// Starts the program without waiting for it, in <paramref name="workingDirectory"/> when given;
    /// <paramref name="program"/> runs a copy of it (see <see cref="ProgramCopy"/>) instead of the built one,
    /// or, when it is not a .dll, a published executable on its own, without the dotnet host;
    /// <paramref name="launcher"/>, when given, is the command it is run under (see <see cref="PlayerAccount"/>).
    /// </summary>
    public static RunningProgram Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null, string? program = null, IReadOnlyList<string>? launcher = null)
    {
        var executable = program is not null && !program.EndsWith(".dll", StringComparison.Ordinal);
        var host = executable ? program! : DotnetHost();
        var start = new ProcessStartInfo(launcher is { Count: > 0 } ? launcher[0] : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        if (launcher is { Count: > 0 })
        {
            foreach (var arg in launcher.Skip(1))
                start.ArgumentList.Add(arg);
            start.ArgumentList.Add(host);
        }

        if (!executable)
            start.ArgumentList.Add(program ?? ProgramPath);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);

        // Mesa's software renderer behaves the same on every machine, with or without a GPU.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start the desktop program");
        return new RunningProgram(process, string.Join(' ', args), Timeout);
    }

    /// <summary>The dotnet host running these tests, so the program runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
            return fromSdk;

        // The runtime lives in <dotnet root>/shared/Microsoft.NETCore.App/<version>/.
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var host = Path.Combine(root, "dotnet");
        return File.Exists(host) ? host : "dotnet";
    }
}

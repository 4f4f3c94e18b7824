using System.Globalization;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>
/// Finds the window of one running program by its process id, which the window carries: by its name it
/// could be any other program's window of that name on the display.
/// </summary>
internal static class ProgramWindow
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>The X window id of <paramref name="program"/>'s window, waiting until it shows.</summary>
    public static string Find(RunningProgram program, IReadOnlyDictionary<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(program);
        var seconds = Timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture);
        var pid = program.Id.ToString(CultureInfo.InvariantCulture);
        var search = Tool.Run("timeout", [seconds, "xdotool", "search", "--sync", "--onlyvisible", "--pid", pid], environment);
        Assert.True(search.ExitCode == 0, search.ToString());
        return search.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
    }
}

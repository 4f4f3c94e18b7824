using System.Globalization;
using System.Runtime.Versioning;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>
/// Runs the program as an ordinary user, for whom file modes count as they do for a player: the superuser
/// may write a file whatever its mode. Where the tests run as the superuser, the program is run under
/// setpriv as the unprivileged user "nobody", and its folders are handed over to that user.
/// </summary>
internal static class PlayerAccount
{
    private const int Nobody = 65534;

    private static bool IsSuperuser => Environment.UserName == "root";

    /// <summary>Why the program cannot be run as an ordinary user here, or null when it can.</summary>
    public static string? UnavailableReason =>
        !OperatingSystem.IsLinux() ? "file modes are tested on Linux"
        : IsSuperuser && ExecutableSearch.Find("setpriv") is null ? "the tests run as the superuser and setpriv is not installed (apt-get install util-linux)"
        : null;

    /// <summary>The command the program is run under, or null to run it as the tests' own user.</summary>
    public static IReadOnlyList<string>? Launcher
    {
        get
        {
            if (!IsSuperuser)
                return null;
            var id = Nobody.ToString(CultureInfo.InvariantCulture);
            return ["setpriv", $"--reuid={id}", $"--regid={id}", "--clear-groups"];
        }
    }

    /// <summary>Makes <paramref name="folder"/> the player's, and lets the player reach it through <paramref name="parent"/>.</summary>
    [SupportedOSPlatform("linux")]
    public static void Own(string parent, string folder)
    {
        File.SetUnixFileMode(parent, (UnixFileMode)0b111_101_101);
        Directory.CreateDirectory(folder);
        if (!IsSuperuser)
            return;
        var id = Nobody.ToString(CultureInfo.InvariantCulture);
        var chown = Tool.Run("chown", "-R", $"{id}:{id}", folder);
        if (chown.ExitCode != 0)
            throw new InvalidOperationException($"cannot hand {folder} over to the player: {chown}");
    }
}

/// <summary>A test that needs file modes to bind the program: skipped, with the reason, where they cannot.</summary>
public sealed class PlayerAccountFactAttribute : FactAttribute
{
    public PlayerAccountFactAttribute() => Skip = PlayerAccount.UnavailableReason;
}

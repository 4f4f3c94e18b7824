using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Rotorfall.Tests.Shared;

/// <summary>
/// Makes files unwritable, even through handles already open and even for the superuser, by setting
/// their immutable attribute; that needs the superuser and <c>chattr</c>, so tests using it are skipped
/// elsewhere. Disposing makes them writable again.
/// </summary>
internal sealed class FrozenFile : IDisposable
{
    private readonly string[] paths;

    private FrozenFile(string[] paths)
    {
        this.paths = paths;
        Attribute("+i");
    }

    /// <summary>Why files cannot be frozen here, or null when they can.</summary>
    public static string? UnavailableReason { get; } = FindUnavailableReason();

    /// <summary>Freezes those of <paramref name="paths"/> that exist.</summary>
    public static FrozenFile Freeze(params string[] paths) => new([.. paths.Where(File.Exists)]);

    public void Dispose() => Attribute("-i");

    private void Attribute(string change)
    {
        if (paths.Length == 0)
            return;
        using var process = Process.Start(new ProcessStartInfo("chattr", [change, .. paths]) { RedirectStandardError = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"chattr {change} failed: {error}");
    }

    private static string? FindUnavailableReason()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            return "making a file immutable needs the superuser on Linux";
        var probe = Path.Combine(Path.GetTempPath(), $"rotorfall-freeze-probe-{Environment.ProcessId}");
        File.WriteAllText(probe, "probe");
        try
        {
            using (Freeze(probe))
            {
            }

            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"chattr cannot make files immutable here: {e.Message}";
        }
        finally
        {
            File.Delete(probe);
        }
    }
}

/// <summary>A test that freezes files: skipped, with the reason, where files cannot be frozen.</summary>
public sealed class FreezeFactAttribute : FactAttribute
{
    // The caller's file and line let the runner place the test in its source.
    public FreezeFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) => Skip = FrozenFile.UnavailableReason;
}

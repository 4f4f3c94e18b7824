using System.Runtime.CompilerServices;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>A window test that presses keys with xdotool: skipped, with the reason, where either cannot be had.</summary>
public sealed class KeyPressFactAttribute : FactAttribute
{
    // The caller's file and line let the runner place the test in its source.
    public KeyPressFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) =>
        Skip = DisplayServer.UnavailableReason
            ?? (ExecutableSearch.Find("xdotool") is null ? "xdotool is not installed (apt-get install xdotool)" : null);
}

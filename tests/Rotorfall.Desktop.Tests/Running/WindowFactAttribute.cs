using System.Runtime.CompilerServices;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>A test that opens the program's window: skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    // The caller's file and line let the runner place the test in its source.
    public WindowFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) => Skip = DisplayServer.UnavailableReason;
}

using System.Runtime.CompilerServices;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>A table of tests that open the program's window: skipped, with the reason, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    // The caller's file and line let the runner place the test in its source.
    public WindowTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) => Skip = DisplayServer.UnavailableReason;
}

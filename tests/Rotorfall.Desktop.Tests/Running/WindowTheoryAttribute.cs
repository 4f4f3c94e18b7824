namespace Rotorfall.Desktop.Tests.Running;

/// <summary>A table of tests that open the program's window: skipped, with the reason, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = DisplayServer.UnavailableReason;
}

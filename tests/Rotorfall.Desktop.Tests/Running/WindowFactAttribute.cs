namespace Rotorfall.Desktop.Tests.Running;

/// <summary>A test that opens the program's window: skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = DisplayServer.UnavailableReason;
}

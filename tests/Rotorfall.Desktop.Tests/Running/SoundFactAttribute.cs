namespace Rotorfall.Desktop.Tests.Running;

/// <summary>A test that plays sound into PulseAudio from the windowed program: skipped, with the reason, where either cannot be had.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute() => Skip = DisplayServer.UnavailableReason ?? SoundServer.UnavailableReason;
}

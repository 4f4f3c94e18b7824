using System.Runtime.CompilerServices;

namespace Rotorfall.Desktop.Tests.Running;

/// <summary>A test that plays sound into PulseAudio from the windowed program: skipped, with the reason, where either cannot be had.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    // The caller's file and line let the runner place the test in its source.
    public SoundFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) => Skip = DisplayServer.UnavailableReason ?? SoundServer.UnavailableReason;
}

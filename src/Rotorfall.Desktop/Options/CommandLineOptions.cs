using Rotorfall.Engine.Advertising;

namespace Rotorfall.Desktop.Options;

/// <summary>What the command line asked of one run; an absent value means "the program's default".</summary>
internal sealed record CommandLineOptions
{
    public string? DataDirectory { get; init; }

    public string? Scene { get; init; }

    /// <summary>Exit with 0 after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG file at this path before exit.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the built-in player is the human-like one.</summary>
    public bool HumanAutoplay { get; init; }

    public int? Seed { get; init; }

    /// <summary>Null leaves the choice to the stored settings.</summary>
    public WindowMode? WindowMode { get; init; }

    /// <summary>Write each frame's time, in milliseconds, one line per frame, to this file.</summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>How the simulated advertisements behave; null leaves it to the game's settings file.</summary>
    public AdvertisingSettings? AdService { get; init; }

    /// <summary>Play a steady tone for the whole run, to check the sound device.</summary>
    public bool TestTone { get; init; }
}

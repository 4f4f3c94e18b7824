using Rotorfall.Engine.Storage;

namespace Rotorfall.Engine;

/// <summary>How a host runs: its seed, data folder, scenes and frame time.</summary>
public sealed class HostOptions
{
    /// <summary>Seed of the run's random numbers.</summary>
    public int Seed { get; init; }

    /// <summary>Where the store and the log live; null gives a temporary folder removed with the host.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The real delta of a frame stepped without one, in seconds.</summary>
    public float FixedFrameTime { get; init; } = 1f / 60f;

    /// <summary>Most physics steps in one frame; the rest of a long frame's time is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;

    public IReadOnlyList<ISceneSource> SceneSources { get; init; } = [];

    /// <summary>Rethrow exceptions from behaviours (tests) instead of logging them and going on (players).</summary>
    public bool RethrowBehaviourExceptions { get; init; } = true;

    /// <summary>Echo log lines through <see cref="Diagnostics.LogEcho"/> (the program's console).</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>
    /// The log file holds its lines until <see cref="Diagnostics.LogWriter.FirstLine"/> is called, so that a
    /// line known only later (what the window's graphics card is) opens the file; the echo is not held.
    /// </summary>
    public bool LogFirstLineLater { get; init; }

    /// <summary>Times the host's own work for the log (how long a scene took to load); the game's time is the host's clock, never this.</summary>
    public TimeProvider WorkTimer { get; init; } = TimeProvider.System;

    /// <summary>Opens the stored-settings store in the data folder; the SQLite store when null.</summary>
    public Func<string, Action<string>, ISettingsStore>? OpenStore { get; init; }
}

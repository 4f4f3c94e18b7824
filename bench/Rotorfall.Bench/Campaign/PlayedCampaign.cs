using Rotorfall.Desktop;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Options;
using Rotorfall.Engine;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Bench.Campaign;

/// <summary>
/// The campaign played by the built-in player in a host set up as the program sets up its own, frame by
/// frame, with what each frame allocated on the game's thread. Frames that load a scene or write the
/// store are counted apart: those may allocate, every other frame must not.
/// </summary>
internal sealed class PlayedCampaign : IDisposable
{
    /// <summary>Enough frames for the whole campaign; the run ends sooner, when the game quits.</summary>
    public const int FrameLimit = 40_000;

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("rotorfall-bench-").FullName;
    private CountingStore? store;

    public PlayedCampaign(int seed, Action<GameHost>? prepare = null)
    {
        Host = HostFactory.Create(
            new CommandLineOptions { Seed = seed, Autoplay = true },
            dataDirectory,
            AssetPaths.Root,
            (path, warn) => store = new CountingStore(new SqliteSettingsStore(path, warn)));
        Loads = Host.GetSystem<SceneLoadCounter>();
        prepare?.Invoke(Host);
        HostFactory.LoadFirstScene(Host, "Game");
    }

    public GameHost Host { get; }

    /// <summary>Scene loads so far, the first one included.</summary>
    public int SceneLoads => Loads.Loads;

    private SceneLoadCounter Loads { get; }

    /// <summary>
    /// Plays to the end, for at most <paramref name="frames"/> frames, or until <paramref name="frame"/> (which
    /// then runs each frame in place of a plain step) says stop; returns what the frames allocated.
    /// </summary>
    public CampaignFigures Play(Func<GameHost, bool>? frame = null, int frames = FrameLimit)
    {
        var figures = new CampaignFigures();
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < frames && !Host.QuitRequested; i++)
        {
            var (sets, loads, collections) = (store!.Sets, Loads.Loads, GC.CollectionCount(0));
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (frame is null)
                Host.Step(1f / 60f);
            else if (!frame(Host))
                break;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            figures.Count(allocated, GC.CollectionCount(0) - collections, steady: sets == store.Sets && loads == Loads.Loads);
        }

        figures.GameSeconds = figures.Frames / 60.0;
        figures.Gen0Collections = GC.CollectionCount(0) - gen0;
        return figures;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }
}

/// <summary>What a played campaign cost, frame by frame.</summary>
internal sealed class CampaignFigures
{
    public int Frames { get; private set; }

    public int SteadyFrames { get; private set; }

    public long SteadyBytes { get; private set; }

    public int SteadyFramesThatAllocated { get; private set; }

    public long OtherBytes { get; private set; }

    /// <summary>Over the whole run, scene loads and writes included.</summary>
    public int Gen0Collections { get; set; }

    public int SteadyGen0Collections { get; private set; }

    public double GameSeconds { get; set; }

    public double BytesPerSteadyFrame => SteadyFrames == 0 ? 0 : (double)SteadyBytes / SteadyFrames;

    public void Count(long allocated, int collections, bool steady)
    {
        Frames++;
        if (!steady)
        {
            OtherBytes += allocated;
            return;
        }

        SteadyFrames++;
        SteadyGen0Collections += collections;
        SteadyBytes += allocated;
        if (allocated > 0)
            SteadyFramesThatAllocated++;
    }
}

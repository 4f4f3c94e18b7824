using System.Reflection;
using Rotorfall.Desktop.Options;
using Rotorfall.Engine;
using Rotorfall.Engine.Advertising;
using Rotorfall.Engine.Analytics;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Serialization;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Configuration;

namespace Rotorfall.Desktop.Hosting;

/// <summary>The run's game host, as a player gets it: scenes from the bundled assets, behaviour failures logged rather than fatal.</summary>
internal static class HostFactory
{
    public const string AutoplaySwitch = "autoplay";
    public const string HumanAutoplaySwitch = "autoplay-human";

    /// <summary>Turned on for a run without a window, where the game's built-in player closes advertisements.</summary>
    public const string HeadlessSwitch = "headless";

    /// <summary>Besides the engine's, the components scene files may name: the kit's, the game's and the desktop's demo components.</summary>
    public static IReadOnlyList<Assembly> ComponentAssemblies { get; } =
    [
        Assembly.Load(new AssemblyName("Rotorfall.Kit")),
        Assembly.Load(new AssemblyName("Rotorfall.Game")),
        typeof(HostFactory).Assembly,
    ];

    /// <summary>
    /// The run's host; <paramref name="openStore"/> opens its store instead of the program's own (benchmarks).
    /// With <paramref name="rendererToFollow"/>, the log's first line waits for <see cref="WriteStartLine"/>,
    /// called once the window is open and its renderer known.
    /// </summary>
    public static GameHost Create(CommandLineOptions options, string dataDirectory, string assetsDirectory, Func<string, Action<string>, ISettingsStore>? openStore = null, bool rendererToFollow = false)
    {
        ArgumentNullException.ThrowIfNull(options);
        var host = new GameHost(new HostOptions
        {
            // Without --seed every run plays differently; the seed is logged so a run can be repeated.
            Seed = options.Seed ?? Random.Shared.Next(),
            DataDirectory = dataDirectory,
            SceneSources = [new FileSceneSource(assetsDirectory, ComponentAssemblies)],
            RethrowBehaviourExceptions = false,
            OpenStore = openStore,
            LogFirstLineLater = true,
        });
        try
        {
            if (!rendererToFollow)
                WriteStartLine(host, renderer: null);
            GameSetup.Install(host, assetsDirectory);

            // Opened now, so that a file that cannot take events is said at start, not after the first one.
            host.GetSystem<AnalyticsEventLog>().StartWriter();
            if (options.Autoplay)
                host.GetSystem<LaunchSwitches>().TurnOn(AutoplaySwitch);
            if (options.HumanAutoplay)
                host.GetSystem<LaunchSwitches>().TurnOn(HumanAutoplaySwitch);
            if (options.Headless)
                host.GetSystem<LaunchSwitches>().TurnOn(HeadlessSwitch);
            if (options.AdService is { } ads)
                host.GetSystem<AdvertisingSdk>().Settings = ads;
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>Writes the log's first line; <paramref name="renderer"/> is null in a run without a window.</summary>
    public static void WriteStartLine(GameHost host, string? renderer)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Log.FirstLine(StartLine.Compose(renderer, host.Options.Seed, host.DataDirectory));
    }

    /// <summary>Loads the run's first scene; a malformed scene file stops the program with the loader's message.</summary>
    public static void LoadFirstScene(GameHost host, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(host);
        try
        {
            host.LoadScene(sceneName);
        }
        catch (SceneLoadException exception)
        {
            throw new StartupException($"cannot load the scene '{sceneName}': {exception.Message}", exception);
        }
    }
}

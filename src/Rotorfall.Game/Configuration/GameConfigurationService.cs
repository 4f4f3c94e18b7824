using Rotorfall.Engine;

namespace Rotorfall.Game.Configuration;

/// <summary>The settings the running host's game uses: the defaults until the program installs its settings file.</summary>
public sealed class GameConfigurationService : HostSystem
{
    public GameConfiguration Configuration { get; set; } = GameConfiguration.Defaults;

    /// <summary>The settings of the host running on this thread.</summary>
    public static GameConfiguration Current => GameHost.Current.GetSystem<GameConfigurationService>().Configuration;

    /// <summary>Reads the settings file of <paramref name="assetsDirectory"/> into <paramref name="host"/>; throws <see cref="GameConfigurationException"/> when it is malformed.</summary>
    public static GameConfiguration Install(GameHost host, string assetsDirectory)
    {
        ArgumentNullException.ThrowIfNull(host);
        var configuration = GameConfigurationFile.Load(assetsDirectory);
        host.GetSystem<GameConfigurationService>().Configuration = configuration;
        return configuration;
    }
}

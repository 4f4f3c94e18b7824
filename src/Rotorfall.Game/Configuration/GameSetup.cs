using Rotorfall.Engine;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation.Settings;

namespace Rotorfall.Game.Configuration;

/// <summary>What the program does once at start, before the first scene loads.</summary>
public static class GameSetup
{
    /// <summary>
    /// Plugs the game's rules into the kit and reads the game's settings file of
    /// <paramref name="assetsDirectory"/> into <paramref name="host"/>; throws
    /// <see cref="GameConfigurationException"/> naming the file and the key when the file is malformed.
    /// </summary>
    public static GameConfiguration Install(GameHost host, string assetsDirectory)
    {
        GameRules.Install();
        KeyBindings.Install(host);
        CheckpointIdCheck.Install(host);
        var configuration = GameConfigurationService.Install(host, assetsDirectory);
        ServicesSetup.Install(host, configuration);
        return configuration;
    }
}

using Rotorfall.Engine;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Serialization;
using Rotorfall.Game.Configuration;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Tests.Configuration;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>A headless run of the game on the repository's assets, set up as the program sets up its own.</summary>
internal static class RepositoryGame
{
    public static GameHost Start(string dataFolder, bool autoplay = false, int seed = 1)
    {
        var host = new GameHost(new HostOptions
        {
            Seed = seed,
            DataDirectory = dataFolder,
            LogToConsole = false,
            SceneSources = [new FileSceneSource(RepositoryPaths.Assets, [typeof(GameManager).Assembly, typeof(CharacterHealth).Assembly])],
        });
        GameSetup.Install(host, RepositoryPaths.Assets);
        if (autoplay)
        {
            host.GetSystem<LaunchSwitches>().TurnOn("autoplay");
        }

        return host;
    }
}

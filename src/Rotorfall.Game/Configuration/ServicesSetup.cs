using Rotorfall.Engine;
using Rotorfall.Engine.Advertising;
using Rotorfall.Engine.Analytics;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Configuration;

/// <summary>The settings file's advertising service and the player's say over analytics, put into a host.</summary>
public static class ServicesSetup
{
    public static void Install(GameHost host, GameConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(configuration);
        host.GetSystem<AdvertisingSdk>().Settings = configuration.AdService;
        var allowed = configuration.AnalyticsCollection;
        host.GetSystem<AnalyticsEventLog>().Consent = () => allowed && AnalyticsCollection.Value != 0;
    }
}

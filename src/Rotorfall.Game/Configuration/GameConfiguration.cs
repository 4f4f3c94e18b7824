using Rotorfall.Engine.Advertising;

namespace Rotorfall.Game.Configuration;

/// <summary>
/// The game's own settings, read from <c>config/game.json</c> under the assets folder: where the app
/// store lives and who the game and its publisher are there.
/// </summary>
/// <param name="AppStoreAddress">The store's web address, an absolute http or https address without a trailing slash.</param>
/// <param name="AccountId">The publisher's account id in the store.</param>
/// <param name="GameId">The game's id in the store.</param>
public sealed record GameConfiguration(string AppStoreAddress, string AccountId, string GameId)
{
    /// <summary>How the simulated advertising service behaves.</summary>
    public AdvertisingSettings AdService { get; init; } = AdvertisingSettings.Default;

    /// <summary>The store units the advertisement manager uses for a Google Play build, when the file names them.</summary>
    public AdUnitIds? GooglePlayAdUnits { get; init; }

    /// <summary>The same for an Amazon build.</summary>
    public AdUnitIds? AmazonAdUnits { get; init; }

    /// <summary>False keeps every analytics event off the disk, whatever the player's stored choice.</summary>
    public bool AnalyticsCollection { get; init; } = true;

    public static GameConfiguration Defaults { get; } = new("https://store.example.com", "Rotorfall Studio", "com.rotorfall.game");

    /// <summary>The store's page of every game of the account <paramref name="accountId"/>.</summary>
    public string DeveloperPage(string accountId) => $"{AppStoreAddress}/store/apps/developer?id={Uri.EscapeDataString(accountId)}";

    /// <summary>The store's page of the game <paramref name="gameId"/>.</summary>
    public string GamePage(string gameId) => $"{AppStoreAddress}/store/apps/details?id={Uri.EscapeDataString(gameId)}";
}

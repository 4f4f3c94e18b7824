/*
 * Checks how the game's settings are loaded from config/game.json under an assets folder, how they
 * fall back to defaults, and how they reach the running game. Each test has a temporary assets
 * folder of its own, which LoadWith fills with a settings file and loads, and which Dispose
 * deletes. The last test follows the whole path: defaults in a new host, then GameSetup.Install
 * reading the file and making it current.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Configuration;
using Rotorfall.Game.Flow;
using Rotorfall.Kit;

namespace Rotorfall.Game.Tests.Configuration;

public sealed class GameConfigurationTests : IDisposable
{
    private readonly string assets = Directory.CreateTempSubdirectory("rotorfall-config-").FullName;

    public void Dispose() => Directory.Delete(assets, recursive: true);

    /// <summary>
    /// Writes the text as the settings file and loads it, replacing an earlier file. A refused file
    /// throws from here, which the test of malformed files relies on.
    /// </summary>
    private GameConfiguration LoadWith(string json)
    {
        Directory.CreateDirectory(Path.Combine(assets, "config"));
        File.WriteAllText(Path.Combine(assets, "config", "game.json"), json);
        return GameConfigurationFile.Load(assets);
    }

    /// <summary>
    /// Messages name the file from the assets folder's own name onwards, with forward slashes, and
    /// not by its full path on the disk.
    /// </summary>
    private string Shown => $"{Path.GetFileName(assets)}/config/game.json";

    [Fact]
    public void The_settings_file_of_the_repository_reads_as_the_defaults()
    {
        var repositoryAssets = RepositoryPaths.Assets;
        // A missing file also loads as the defaults, so without this check the next line would
        // pass with no file there. Changing a default means changing the repository's file too.
        Assert.True(File.Exists(Path.Combine(repositoryAssets, "config", "game.json")));
        Assert.Equal(GameConfiguration.Defaults, GameConfigurationFile.Load(repositoryAssets));
    }

    [Fact]
    public void Missing_file_or_keys_keep_the_defaults_and_given_keys_replace_them()
    {
        Assert.Equal(GameConfiguration.Defaults, GameConfigurationFile.Load(assets));

        var settings = LoadWith("""
            { // comments and trailing commas are allowed
              "appStoreAddress": "https://store.example.org/",
              "gameId": "org.example.heli",
            }
            """);

        // The slash at the end of the address is dropped, so that pages can be joined to it, and
        // the account that was not given keeps its default.
        Assert.Equal(new GameConfiguration("https://store.example.org", GameConfiguration.Defaults.AccountId, "org.example.heli"), settings);
    }

    /// <summary>
    /// Keys are case-sensitive, so gameID is unknown. An address with a query is refused because
    /// the store pages add their own, and a name of spaces counts as empty. The last row is cut off
    /// before its closing brace.
    /// </summary>
    [Theory]
    [InlineData("""{ "appStoreAddress": "ftp://store.example.org" }""", "appStoreAddress: expected an absolute http or https address without a query, got \"ftp://store.example.org\"")]
    [InlineData("""{ "appStoreAddress": "https://store.example.org/?x=1" }""", "appStoreAddress: expected an absolute http or https address")]
    [InlineData("""{ "appStoreAddress": 42 }""", "appStoreAddress: expected a string, got 42")]
    [InlineData("""{ "accountId": "  " }""", "accountId: expected a non-empty name without control characters, got \"  \"")]
    [InlineData("""{ "gameId": null }""", "gameId: expected a string, got null")]
    [InlineData("""{ "gameID": "x" }""", "gameID: unknown key")]
    [InlineData("""[ "https://store.example.org" ]""", "expected an object of settings, got an array")]
    [InlineData("""{ "gameId": "x" """, "not valid JSON")]
    public void A_malformed_file_is_refused_naming_the_file_and_the_key(string json, string expected)
    {
        var error = Assert.Throws<GameConfigurationException>(() => LoadWith(json));
        Assert.StartsWith(Shown + ": ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Store_pages_join_the_address_the_fixed_path_and_the_escaped_id()
    {
        var settings = new GameConfiguration("https://store.example.org", "Rotorfall Studio", "com.rotorfall.game");
        Assert.Equal("https://store.example.org/store/apps/developer?id=Rotorfall%20Studio", settings.DeveloperPage(settings.AccountId));
        Assert.Equal("https://store.example.org/store/apps/details?id=com.rotorfall.game", settings.GamePage(settings.GameId));
        // The escaping keeps an id from adding parameters of its own: & becomes %26 and = becomes
        // %3D, so the whole text stays the value of id.
        Assert.Equal("https://store.example.org/store/apps/developer?id=a%26b%3Dc", settings.DeveloperPage("a&b=c"));
    }

    [Fact]
    public void A_host_uses_the_defaults_until_the_game_is_set_up_with_its_settings_file()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        Assert.Equal(GameConfiguration.Defaults, GameConfigurationService.Current);

        // Called for the file it writes; the settings it returns are not used, and Install reads
        // the file again from the assets folder.
        LoadWith("""{ "accountId": "Other Studio" }""");
        GameSetup.Install(host, assets);

        Assert.Equal("Other Studio", GameConfigurationService.Current.AccountId);
        // Installing the game also puts its own adjustments and checkpoint source into the kit's
        // hooks, not just the settings.
        Assert.IsType<ExperienceAdjustments>(KitHooks.Adjustments);
        Assert.IsType<SavePointSource>(KitHooks.Checkpoint);
    }
}

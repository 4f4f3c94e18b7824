/*
 * Checks how the advertising and analytics parts of the settings file are read and refused. The
 * tests hand JSON text straight to GameConfigurationFile.Parse, so no file is touched. Good input
 * is compared with whole settings objects; bad input must throw a GameConfigurationException whose
 * message leads with the file and the path of the offending key.
 */
using Rotorfall.Engine.Advertising;
using Rotorfall.Game.Configuration;

namespace Rotorfall.Game.Tests.Configuration;

public sealed class AdSettingsFileTests
{
    /// <summary>
    /// Only a label here: Parse receives the text separately and puts this name at the front of its
    /// error messages.
    /// </summary>
    private const string Shown = "assets/config/game.json";

    [Fact]
    public void The_advertising_service_the_stores_units_and_the_analytics_switch_are_read_from_the_file()
    {
        // The amazon units are written with rewarded first, so the identifiers must be matched by
        // key and not by order.
        var settings = GameConfigurationFile.Parse("""
            {
              "adService": { "fillRate": 0.5, "latencySeconds": 2, "failure": "every-other-load", "countdownSeconds": 3 },
              "adUnits": {
                "googlePlay": { "interstitial": "R-M-1234-1", "rewarded": "R-M-1234-2" },
                "amazon": { "rewarded": "amzn:rewarded/7", "interstitial": "amzn:interstitial/7" }
              },
              "analyticsCollection": false
            }
            """, Shown);

        Assert.Equal(new AdvertisingSettings { FillRate = 0.5f, LatencySeconds = 2f, Failure = AdFailureMode.EveryOtherLoad, CountdownSeconds = 3f }, settings.AdService);
        Assert.Equal(new AdUnitIds("R-M-1234-1", "R-M-1234-2"), settings.GooglePlayAdUnits);
        Assert.Equal(new AdUnitIds("amzn:interstitial/7", "amzn:rewarded/7"), settings.AmazonAdUnits);
        Assert.False(settings.AnalyticsCollection);
        // adService may also be a single string in the short form that AdvertisingSettings.Parse
        // accepts; both routes must give equal settings.
        Assert.Equal(AdvertisingSettings.Parse("never,latency=0"), GameConfigurationFile.Parse("""{ "adService": "never,latency=0" }""", Shown).AdService);
    }

    /// <summary>
    /// Each row pairs a faulty text with how the message must begin after the file name; many stop
    /// at the key and the kind of fault, leaving the rest of the wording free. Null is refused and
    /// not treated as a missing key, a store that is named needs both of its units, and keys are
    /// checked at every level. 1e999 is well-formed JSON but too large for a float, so it is
    /// reported as not being a number.
    /// </summary>
    [Theory]
    [InlineData("""{ "adUnits": { "googlePlay": { "interstitial": "", "rewarded": "r" } } }""", "adUnits.googlePlay.interstitial: expected a unit identifier")]
    [InlineData("""{ "adUnits": { "googlePlay": { "interstitial": "a b", "rewarded": "r" } } }""", "adUnits.googlePlay.interstitial: expected a unit identifier")]
    [InlineData("""{ "adUnits": { "amazon": { "interstitial": "i", "rewarded": 5 } } }""", "adUnits.amazon.rewarded: expected a unit identifier")]
    [InlineData("""{ "adUnits": { "amazon": { "interstitial": "i" } } }""", "adUnits.amazon.rewarded: missing")]
    [InlineData("""{ "adUnits": { "appStore": { } } }""", "adUnits.appStore: unknown store")]
    [InlineData("""{ "adUnits": { "googlePlay": { "banner": "b" } } }""", "adUnits.googlePlay.banner: unknown key")]
    [InlineData("""{ "adUnits": "R-M-1" }""", "adUnits: expected an object")]
    [InlineData("""{ "adService": { "fillRate": 1.5 } }""", "adService.fillRate: the fill rate is a number from 0 to 1")]
    [InlineData("""{ "adService": { "latencySeconds": "soon" } }""", "adService.latencySeconds: expected a number")]
    [InlineData("""{ "adService": { "failure": "often" } }""", "adService.failure: expected none, every-other-load")]
    [InlineData("""{ "adService": "sometimes" }""", "adService: 'sometimes' is not an advertising setting")]
    [InlineData("""{ "analyticsCollection": 1 }""", "analyticsCollection: expected true or false, got 1")]
    [InlineData("""{ "analyticsCollection": null }""", "analyticsCollection: expected true or false, got null")]
    [InlineData("""{ "adUnits": null }""", "adUnits: expected an object, got null")]
    [InlineData("""{ "adUnits": { "amazon": null } }""", "adUnits.amazon: expected an object, got null")]
    [InlineData("""{ "adUnits": { "googlePlay": { "interstitial": null, "rewarded": "r" } } }""", "adUnits.googlePlay.interstitial: expected a unit identifier of 1 to 128 letters, digits and '-', '_', '.', ':' or '/', got null")]
    [InlineData("""{ "adService": null }""", "adService: expected an object, got null")]
    [InlineData("""{ "adService": { "fillRate": 1e999 } }""", "adService.fillRate: expected a number, got 1e999")]
    [InlineData("""{ "adService": { "failure": null } }""", "adService.failure: expected none, every-other-load, every-other-show or silent, got null")]
    [InlineData("""{ "adService": { "speed": 1 } }""", "adService.speed: unknown key; the keys are fillRate, latencySeconds, failure and countdownSeconds")]
    [InlineData("""{ "my key": 1 }""", "my key: unknown key; the keys are appStoreAddress, accountId, gameId, adService, adUnits and analyticsCollection")]
    public void Malformed_advertising_and_analytics_settings_are_refused_naming_the_file_and_key(string json, string message)
    {
        var error = Assert.Throws<GameConfigurationException>(() => GameConfigurationFile.Parse(json, Shown));
        // The comparison is ordinal and anchored at the start, so the quotes, dots and order of
        // file, key and reason in the message are all fixed by the rows above.
        Assert.StartsWith($"{Shown}: {message}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_unit_identifier_longer_than_the_limit_is_refused()
    {
        // One character over the limit and otherwise valid, since 'a' is an allowed character and
        // the rewarded unit is fine. With the limit of 128 named in the message above, that is 129
        // letters. The constant keeps the test in step if the limit changes.
        var id = new string('a', AdSettingsFile.MaxUnitIdLength + 1);
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay as they are.
        var json = $$"""{ "adUnits": { "googlePlay": { "interstitial": "{{id}}", "rewarded": "r" } } }""";
        Assert.Throws<GameConfigurationException>(() => GameConfigurationFile.Parse(json, Shown));
    }
}

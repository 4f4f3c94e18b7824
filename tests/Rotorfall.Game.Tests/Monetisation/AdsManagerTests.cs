/*
 * Checks how AdsManager picks the identifiers of its two units, outlives scene loads and serves
 * the small components that rely on it. Each test builds an AdsRig, whose callback sets fields on
 * the manager's template after the rig has zeroed the pause between advertisements. Start then
 * loads the scene "Ads" and runs one frame, after which the units can be read through the static
 * AdsManager.Instance. Tests that need a different configuration, or no manager at all, put off
 * that call or leave it out.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Configuration;
using Rotorfall.Game.Monetisation;
using Rotorfall.Game.Tests.Flow;

namespace Rotorfall.Game.Tests.Monetisation;

public sealed class AdsManagerTests : FlowTest
{
    /// <summary>
    /// Google Play and Amazon take their own set. The App Store, which gets no set here, falls back
    /// to the test identifiers, and so does isTest whatever the market. The last case leaves one
    /// Google identifier empty and the other null: both count as unset.
    /// </summary>
    [Theory]
    [InlineData(Market.GooglePlay, false, "g-int", "g-rew", "g-int", "g-rew")]
    [InlineData(Market.Amazon, false, "g-int", "g-rew", "a-int", "a-rew")]
    [InlineData(Market.AppStore, false, "g-int", "g-rew", AdsManager.testInterstitialAdUnitId, AdsManager.testRewardedAdUnitId)]
    [InlineData(Market.GooglePlay, true, "g-int", "g-rew", AdsManager.testInterstitialAdUnitId, AdsManager.testRewardedAdUnitId)]
    [InlineData(Market.Amazon, true, "g-int", "g-rew", AdsManager.testInterstitialAdUnitId, AdsManager.testRewardedAdUnitId)]
    [InlineData(Market.GooglePlay, false, "", null, AdsManager.testInterstitialAdUnitId, AdsManager.testRewardedAdUnitId)]
    public void The_units_get_the_identifiers_of_the_store_or_the_test_ones(Market market, bool isTest, string? google, string? googleRewarded, string interstitial, string rewarded)
    {
        using var rig = new AdsRig(DataFolder, configure: m =>
        {
            m.market = market;
            m.isTest = isTest;
            m.adUnitGoogle = new AdsManager.AdUnitSet { interstitialAdUnitId = google, rewardedAdUnitId = googleRewarded };
            m.adUnitAmazon = new AdsManager.AdUnitSet { interstitialAdUnitId = "a-int", rewardedAdUnitId = "a-rew" };
        }).Start();

        Assert.Equal(interstitial, rig.Interstitials.adUnitId);
        Assert.Equal(rewarded, rig.Rewarded.adUnitId);
        // The advertisement already loaded in the first frame must have been requested under the
        // chosen identifier, not under an earlier one.
        Assert.Equal(interstitial, rig.Interstitials.interstitial!.AdUnitId);
    }

    [Fact]
    public void Units_named_in_the_settings_file_replace_those_set_on_the_manager()
    {
        // Not started yet: the configuration has to be replaced before the scene loads and its
        // manager settles the units.
        using var rig = new AdsRig(DataFolder, configure: m => m.market = Market.Amazon);
        rig.Host.GetSystem<GameConfigurationService>().Configuration = GameConfiguration.Defaults with
        {
            AmazonAdUnits = new AdUnitIds("file-int", "file-rew"),
        };
        rig.Start();
        Assert.Equal("file-int", rig.Interstitials.adUnitId);
        Assert.Equal("file-rew", rig.Rewarded.adUnitId);
    }

    [Fact]
    public void The_first_manager_survives_scene_loads_with_its_units_and_a_later_one_removes_its_own_object()
    {
        using var rig = new AdsRig(DataFolder, configure: m => m.delayBetweenAds = 60f).Start();
        var first = rig.Ads;
        var units = (rig.Interstitials, rig.Rewarded);
        rig.StepSeconds(1f);

        // This scene brings a manager of its own, which has to give way to the first within the
        // next frame.
        rig.Host.LoadScene("Later");
        rig.Host.Step();

        Assert.Same(first, AdsManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Null(SceneObject.Find("Later manager"));
        Assert.Equal(units, (rig.Interstitials, rig.Rewarded));
        // One second is 50 frames, so 60 falls to 59, and the frame after the load takes another
        // 0.02. Units built anew would stand near 60 again, well outside the tolerance.
        Assert.Equal(59f - AdsRig.Frame, rig.Interstitials.timeToShowAdsDelay, 0.05f);
        Assert.Single(SceneObject.FindAll<AdsManager>());
    }

    [Fact]
    public void The_rewarded_unit_pauses_half_as_long_and_the_age_flag_reaches_the_service()
    {
        using var rig = new AdsRig(DataFolder, configure: m => (m.delayBetweenAds, m.isCOPPA) = (40f, true)).Start();
        Assert.Equal(40f, rig.Interstitials.delayBetweenAds);
        Assert.Equal(20f, rig.Rewarded.delayBetweenAds);
        Assert.True(rig.Rewarded.isCOPPA);
        Assert.True(rig.Service.AgeRestrictedUser);
    }

    /// <summary>
    /// With a manager, the object stays when isAmazon agrees with the market being Amazon. Without
    /// one the build counts as not Amazon, even though the rig was told Market.Amazon.
    /// </summary>
    [Theory]
    [InlineData(true, Market.Amazon, true, true)]
    [InlineData(true, Market.Amazon, false, false)]
    [InlineData(true, Market.GooglePlay, true, false)]
    [InlineData(true, Market.GooglePlay, false, true)]
    [InlineData(false, Market.Amazon, true, false)]
    [InlineData(false, Market.Amazon, false, true)]
    public void An_amazon_switcher_shows_its_object_only_in_its_own_build(bool withManager, Market market, bool isAmazon, bool shown)
    {
        using var rig = new AdsRig(DataFolder, configure: m => m.market = market);
        if (withManager)
        {
            rig.Start();
        }
        else
        {
            rig.Host.MakeCurrent();
        }

        var element = new SceneObject("Store badge");
        // Kept inactive until isAmazon is set, so the switcher decides on the case's value when
        // the object is activated.
        element.SetActive(false);
        element.AddComponent<AmazonSwitcher>().isAmazon = isAmazon;
        element.SetActive(true);
        Assert.Equal(shown, element.ActiveSelf);
    }

    [Fact]
    public void A_scene_that_asks_for_an_interstitial_at_its_start_gets_one_once_the_pause_allows()
    {
        using var rig = new AdsRig(DataFolder).Start();
        new SceneObject("Start ad").AddComponent<AdsRunAtStart>();
        // The rig's pause is zero, so the card has to come within the ten frames AwaitCard allows.
        Assert.NotNull(rig.AwaitCard());
    }

    [Fact]
    public void Without_a_manager_asking_for_an_interstitial_at_the_start_does_nothing()
    {
        using var rig = new AdsRig(DataFolder);
        rig.Host.MakeCurrent();
        new SceneObject("Start ad").AddComponent<AdsRunAtStart>();
        rig.Host.StepFrames(5);
        Assert.Null(rig.Service.Card);
        // No scene was loaded, so no unit exists that could even have requested an advertisement.
        Assert.Equal(0, rig.Service.LoadsRequested);
    }
}

/*
 * Plays the repository's real scenes to check that one advertisement manager lasts through a run,
 * wherever the run begins. The first test goes from the logo through the menu to the campaign and
 * compares the manager and its units before and after. The second loads the campaign directly,
 * which then has to supply the manager itself.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Monetisation;
using Rotorfall.Game.Tests.Campaign;
using Rotorfall.Game.Tests.Flow;

namespace Rotorfall.Game.Tests.Monetisation;

/// <summary>The advertisement manager of the repository's scenes across a run's scene loads.</summary>
public sealed class AdsSceneTests : FlowTest
{
    [Fact]
    public void The_manager_made_by_the_logo_serves_the_menu_and_the_campaign_and_the_analytics_start_once()
    {
        using var host = RepositoryGame.Start(DataFolder);
        var started = 0;
        // Subscribed before the first scene loads, so an early start of the analytics is counted
        // too.
        host.Log.Written += entry => started += entry.Message == "Firebase Analytics initialized." ? 1 : 0;
        host.LoadScene("Logo");
        host.Step();
        var manager = AdsManager.Instance;
        Assert.NotNull(manager);
        var units = (manager.interstitialAds, manager.rewardedAds);

        // The logo leads to the menu by itself, within 1,200 frames.
        Assert.True(host.StepUntil(() => host.ActiveSceneName == "MainMenu", 60 * 20));
        host.StepFrames(5);
        host.LoadScene("Game");
        host.StepFrames(5);

        Assert.Same(manager, AdsManager.Instance);
        Assert.Equal(units, (manager.interstitialAds, manager.rewardedAds));
        Assert.Single(SceneObject.FindAll<AdsManager>());
        // The check answers on a worker thread in its own time: frames are stepped until its line appears.
        Assert.True(host.StepUntil(
            () =>
            {
                // Gives the worker real time: frames alone could use up the 5,000 allowed before
                // it has answered.
                Thread.Sleep(1);
                return started > 0;
            },
            5_000));
        // Leaves room for a second start to be logged before the count is checked.
        host.StepFrames(30);
        Assert.Equal(1, started);
        Assert.Equal("demo-interstitial-yandex", manager.interstitialAds!.adUnitId);
    }

    [Fact]
    public void A_run_started_in_the_campaign_gets_its_manager_there()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        host.Step();
        Assert.NotNull(AdsManager.Instance);
        Assert.Equal(60f, AdsManager.Instance.delayBetweenAds);
        Assert.Equal(30f, AdsManager.Instance.rewardedAds!.delayBetweenAds);
    }
}

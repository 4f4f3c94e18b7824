using Rotorfall.Engine;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The Game scene, composed of a root file and the files it includes, plays the campaign as the one-file scene did.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ComposedCampaignTests : FlowTest
{
    private const int FrameBudget = 36_000;

    /// <summary>
    /// What the built-in player's seeded run (seed 7, from the logo) showed on each pass panel and left as the total
    /// when the whole Game scene was one file: time, enemies defeated, shot accuracy, grenade accuracy, sector score.
    /// </summary>
    private static readonly string[] OneFileSectors =
    [
        "Sector 1 passed|0:19 min|4 out of 4|56%|0%|118",
        "Sector 2 passed|0:19 min|5 out of 5|71%|0%|135",
        "Sector 3 passed|0:25 min|6 out of 6|68%|0%|144",
    ];

    private const int OneFileTotal = 397;

    [Fact]
    public void The_seeded_autoplay_run_shows_the_same_sector_figures_and_total_as_the_one_file_scene()
    {
        var sectors = new List<string>();
        using var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: 7);
        host.LoadScene("Logo");
        var passShown = false;
        for (var frame = 0; frame < FrameBudget && !host.QuitRequested; frame++)
        {
            host.Step();
            var shown = SceneManager.ActiveSceneName == "Game" && IsShown("Canvas/Pass panel");
            if (shown && !passShown)
            {
                sectors.Add(string.Join('|', [.. new[] { "Headline", "Time/Value", "Enemies defeated/Value", "Shot accuracy/Value", "Grenade accuracy/Value", "Sector score/Value" }.Select(p => Label($"Canvas/Pass panel/{p}"))]));
            }

            passShown = shown;
        }

        Assert.True(host.QuitRequested, "The built-in player did not finish the campaign.");
        Assert.Equal(OneFileSectors, sectors);
        Assert.Equal(OneFileTotal, TotalScore.Value);
    }
}

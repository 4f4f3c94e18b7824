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
    /// Since the supply boxes joined the sectors it also stops to break them, and its shots at them lower its accuracy.
    /// </summary>
    private static readonly string[] SeededSectors =
    [
        "Sector 1 passed|0:31 min|4 out of 4|30%|0%|105",
        "Sector 2 passed|0:35 min|5 out of 5|48%|0%|124",
        "Sector 3 passed|0:27 min|6 out of 6|33%|0%|126",
    ];

    private const int SeededTotal = 355;

    [Fact]
    public void The_seeded_autoplay_run_keeps_the_sector_figures_and_total_of_the_one_file_scene_with_its_supplies()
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
        Assert.Equal(SeededSectors, sectors);
        Assert.Equal(SeededTotal, TotalScore.Value);
    }
}

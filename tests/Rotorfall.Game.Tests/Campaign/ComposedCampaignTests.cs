using Rotorfall.Engine;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The Game scene, composed of a root file and the files it includes, plays the seeded campaign the same way every time.</summary>
public sealed class ComposedCampaignTests : FlowTest
{
    private const int FrameBudget = 36_000;

    /// <summary>
    /// What the built-in player's seeded run (seed 7, from the logo) shows on the first three pass panels, and the
    /// stored total then: time, enemies defeated, shot accuracy, grenade accuracy, sector score. Recorded from a run:
    /// a change to play itself changes them.
    /// </summary>
    private static readonly string[] SeededSectors =
    [
        "Sector 1 passed|0:32 min|4 out of 4|36%|0%|108",
        "Sector 2 passed|0:32 min|5 out of 5|37%|0%|118",
        "Sector 3 passed|0:34 min|6 out of 6|38%|0%|128",
    ];

    private const int SeededTotal = 354;

    [Fact]
    public void The_seeded_autoplay_run_shows_the_recorded_sector_figures_and_total()
    {
        var sectors = new List<string>();
        using var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: 7);
        host.LoadScene("Logo");
        var passShown = false;
        for (var frame = 0; frame < FrameBudget && sectors.Count < SeededSectors.Length; frame++)
        {
            host.Step();
            var shown = SceneManager.ActiveSceneName == "Game" && IsShown("Canvas/Pass panel");
            if (shown && !passShown)
            {
                sectors.Add(string.Join('|', [.. new[] { "Headline", "Time/Value", "Enemies defeated/Value", "Shot accuracy/Value", "Grenade accuracy/Value", "Sector score/Value" }.Select(p => Label($"Canvas/Pass panel/{p}"))]));
            }

            passShown = shown;
        }

        Assert.Equal(SeededSectors, sectors);
        Assert.Equal(SeededTotal, TotalScore.Value);
    }
}

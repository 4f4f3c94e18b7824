using Rotorfall.Engine;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>
/// A campaign played by the built-in player from a new game, ended once a checkpoint is stored (as a player
/// quits), then started again and played on from that checkpoint to the closing screen.
/// </summary>
public sealed class CheckpointResumeTests : FlowTest
{
    /// <summary>Twenty minutes of 60 Hz frames: far more than a campaign takes.</summary>
    private const int FrameBudget = 72_000;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void A_campaign_resumed_at_each_stored_checkpoint_plays_on_to_the_closing_screen_whose_total_the_store_keeps(int checkpoint)
    {
        var scores = new List<int>();
        using (var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: 3))
        {
            host.LoadScene("Game");
            Assert.True(host.StepUntil(() => !IsShown("Canvas/Orders"), 600));
            Assert.True(PlayUntil(host, scores, () => SavePointS.Value == checkpoint && Time.TimeScale == 1f && !IsShown("Canvas/Pass panel")));
            host.StepFrames(30);
            Assert.Equal(checkpoint, scores.Count);
            Assert.Equal(scores.Sum(), TotalScore.Value);
        }

        string closing;
        using (var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: 4))
        {
            host.LoadScene("Game");
            host.Step();
            Assert.Equal(checkpoint, SavePointS.Value);
            PlayUntil(host, scores, () => false);
            Assert.True(host.QuitRequested, $"Resumed at checkpoint {checkpoint}, the campaign was not finished: stored checkpoint {SavePointS.Value}.");
            closing = Label("Canvas/Final panel/Total");
        }

        using var after = RepositoryGame.Start(DataFolder);
        Assert.Equal(8, scores.Count);
        Assert.Equal(scores.Sum(), TotalScore.Value);
        Assert.Equal($"Total score : {TotalScore.Value}", closing);
    }

    /// <summary>Steps until <paramref name="done"/> or a quit, noting each pass panel's sector score the frame it opens; false when the budget ran out.</summary>
    private static bool PlayUntil(GameHost host, List<int> scores, Func<bool> done)
    {
        var passShown = false;
        for (var frame = 0; frame < FrameBudget; frame++)
        {
            if (host.QuitRequested || done())
            {
                return true;
            }

            host.Step();
            var shown = SceneManager.ActiveSceneName == "Game" && IsShown("Canvas/Pass panel");
            if (shown && !passShown)
            {
                scores.Add(int.Parse(Label("Canvas/Pass panel/Sector score/Value"), System.Globalization.CultureInfo.InvariantCulture));
            }

            passShown = shown;
        }

        return false;
    }
}

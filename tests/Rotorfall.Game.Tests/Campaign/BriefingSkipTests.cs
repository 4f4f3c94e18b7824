/*
 * Walks the player forward until the video briefing starts, presses Esc and checks that the key
 * ends the briefing without also opening the pause panel or holding time.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Controls;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The repository campaign's video briefing, skipped as a player skips it.</summary>
public sealed class BriefingSkipTests : FlowTest
{
    [Fact]
    public void Esc_skips_the_briefing_on_the_way_out_of_the_yard_without_pausing_play()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);
        var briefing = Find<VideoController>();

        // The axis keeps its value between steps, so it is held until the briefing begins and must
        // then be let go.
        VirtualInput.SetAxis(KitInputNames.Vertical, 1f);
        Assert.True(host.StepUntil(() => briefing.IsPlaying, 600));
        VirtualInput.SetAxis(KitInputNames.Vertical, 0f);
        // The controller reports playing before the video player need do so; Esc is pressed only
        // once both do.
        Assert.True(host.StepUntil(() => briefing.videoPlayer!.IsPlaying, 120));
        host.InputFeed.TapKey(Key.Escape);
        host.Step();

        Assert.True(host.StepUntil(() => !briefing.IsPlaying, 80));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(IsShown("Canvas/HUD"));
        Assert.False(IsShown("Canvas/Pause panel"));
        Assert.NotEqual(0.000001f, Time.TimeScale);
    }
}

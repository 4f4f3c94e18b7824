/*
 * Starts the repository campaign in a headless-style test host and checks when the HUD's gate line
 * appears and what it says. One test walks the player to the first gate with real axis input,
 * while the others put the player a chosen distance before it, since the line depends on distance
 * and kills. A host is started per test, a scene is loaded and SetOff is called before any
 * position is changed. SkipBriefing serves as a guard inside the walking test's wait.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Controls;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The repository campaign's warning before a gate that would fail the sector for want of kills.</summary>
public sealed class GateWarningTests : FlowTest
{
    private const string Line = "Canvas/HUD/Gate warning/Line";

    [Fact]
    public void Running_up_the_yard_without_a_kill_warns_before_reaching_the_gate()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);
        Assert.False(IsShown(Line));

        var briefing = Find<VideoController>();
        VirtualInput.SetAxis(KitInputNames.Vertical, 1f);
        // The guard runs first on each check, so neither panel is looked at while the briefing
        // plays. The wait ends on whichever comes first, warning or failure, within 1800 frames,
        // and the two assertions after it tell which one it was.
        Assert.True(host.StepUntil(() => SkipBriefing(host, briefing) && (IsShown(Line) || IsShown("Canvas/Fail panel")), 60 * 30));

        Assert.True(IsShown(Line));
        Assert.False(IsShown("Canvas/Fail panel"));
        Assert.Equal(0, SavePointS.Value);
        Assert.Equal("Gate ahead: down 3 more soldiers first, or the sector fails", Label($"{Line}/Text"));
        VirtualInput.SetAxis(KitInputNames.Vertical, 0f);
    }

    /// <summary>The briefing on the way hides the interface: skip it as a player would.</summary>
    private static bool SkipBriefing(GameHost host, VideoController briefing)
    {
        // Returning false makes the caller wait at least one more frame, so the tapped Escape is
        // taken in before the interface is judged.
        if (briefing.IsPlaying)
        {
            host.InputFeed.TapKey(Key.Escape);
            return false;
        }

        return true;
    }

    /// <summary>
    /// Three kills are needed: with 2 done, 3 - 2 = 1 is still short and the text turns singular. A
    /// null text means the line must stay hidden, either because nothing is short (3 kills) or
    /// because the gate is still too far (30).
    /// </summary>
    [Theory]
    [InlineData(0, 10f, "Gate ahead: down 3 more soldiers first, or the sector fails")]
    [InlineData(1, 10f, "Gate ahead: down 2 more soldiers first, or the sector fails")]
    [InlineData(2, 10f, "Gate ahead: down 1 more soldier first, or the sector fails")]
    [InlineData(3, 10f, null)]
    [InlineData(0, 30f, null)]
    public void The_warning_counts_the_kills_still_short_of_a_pass_near_the_next_gate(int kills, float metresBeforeGate, string? said)
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);
        var gate = Object("Sector 1/Checkpoint 1").Transform.Position;
        // The sector runs towards +Z, so a smaller Z is before the gate.
        Object("Player").Transform.Position = gate - new Vector3(0f, 0f, metresBeforeGate);
        // Sets the count directly; no soldier has to fall for it.
        Find<Statistics>().kills = kills;
        host.StepFrames(2);

        Assert.Equal(said is not null, IsShown(Line));
        if (said is not null)
        {
            Assert.Equal(said, Label($"{Line}/Text"));
        }
    }

    [Fact]
    public void The_warning_hides_while_the_pause_panel_holds_the_game()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);
        // With no kills, 8 lies within the distance at which the line shows, so it is up before
        // the pause and its hiding means something.
        Object("Player").Transform.Position = Object("Sector 1/Checkpoint 1").Transform.Position - new Vector3(0f, 0f, 8f);
        host.StepFrames(2);
        Assert.True(IsShown(Line));

        Tap(host, "Canvas/HUD/Pause");

        Assert.False(IsShown(Line));
    }
}

/*
 * Plays a sector headless and checks what the statistics, the saved totals and the panels hold
 * once its closing checkpoint is reached. A test sets saved values before Load, then feeds in
 * kills, shots, grenades or a clock time, and calls Reach, which settles the sector as passed or
 * failed. The score adds a time bonus, ten points a kill and a share for each accuracy. Saved
 * totals change at the checkpoint, while the total on screen waits for a click on the panel.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Tests.Flow;

public sealed class SectorScoringTests : FlowTest
{
    [Fact]
    public void The_worked_example_scores_182_and_fills_the_pass_panel()
    {
        // Quarter-second frames add up to exactly 95 seconds on the sector clock.
        using var run = NewRun(new CampaignLayout { CheckpointIds = [4, 5] }, frameSeconds: 0.25f);
        // The saved point is one less than the sector's number in the headline: 4 here plays
        // sector 5, which checkpoint 5 closes.
        SavePointS.Value = 4;
        SavePast.Value = 3;
        run.Load();
        run.Host.Step();
        Assert.True(run.Statistics.timerUp);
        Assert.Equal(7, run.Statistics.enemiesCount);

        run.Kill(6);
        run.Shoot(fired: 40, struck: 20);
        run.ThrowGrenadeInto(CampaignScene.PairCluster);
        run.ThrowGrenadeInto(CampaignScene.SingleCluster);
        // At 0.25 s a frame 95 seconds take 380 frames, well inside the limit of 1000. A quarter
        // is exact in binary, so the sum can be compared with 95 without a tolerance.
        Assert.True(run.Host.StepUntil(() => run.Statistics.timer >= 95f, 1000));
        Assert.Equal(95f, run.Statistics.timer);
        run.Reach(5);

        Assert.True(run.IsShown("Canvas/Pass panel"));
        Assert.False(run.IsShown("Canvas/Fail panel"));
        // Six kills give 60 and the time 25, so the other 97 of the 182 come from shots and
        // grenades. The two grenades leave the defeated count at the six kills.
        string[] expected = ["Sector 5 passed", "+25", "1:35 min", "6 out of 7", "50%", "100%", "182"];
        Assert.Equal(
            expected,
            new[] { "Headline", "Time bonus", "Playing time", "Defeated", "Shot accuracy", "Grenade accuracy", "Sector score" }.Select(l => run.Label($"Canvas/Pass panel/{l}")));
        Assert.Equal(182, TotalScore.Value);
        // The past total takes the score held before this sector, which was 0, and not the new
        // 182.
        Assert.Equal(0, TotalPast.Value);
        Assert.False(run.Statistics.timerUp);

        // The running total on screen changes only when the player goes on.
        Assert.Equal("0", run.Label("Canvas/Total score"));
        run.Click("Canvas/Pass panel/Next");
        Assert.Equal("182", run.Label("Canvas/Total score"));
        Assert.False(run.IsShown("Canvas/Pass panel"));
        Assert.Equal(0, run.Statistics.kills);
        Assert.Equal(0f, run.Statistics.timer);
        Assert.True(run.Statistics.timerUp);
    }

    /// <summary>
    /// Each limit already belongs to the lower bonus: 59.9 seconds still earn 50, exactly 60 earn
    /// 40, and from 150 on nothing is added.
    /// </summary>
    [Theory]
    [InlineData(59.9f, 50)]
    [InlineData(60.0f, 40)]
    [InlineData(89.9f, 40)]
    [InlineData(90.0f, 25)]
    [InlineData(119.9f, 25)]
    [InlineData(120.0f, 10)]
    [InlineData(149.9f, 10)]
    [InlineData(150.0f, 0)]
    public void The_time_bonus_falls_at_each_limit(float seconds, int bonus)
    {
        using var run = NewRun();
        run.Load();
        run.Kill(3);
        // Writing the clock directly puts it right on a limit without stepping thousands of
        // frames.
        run.Statistics.timer = seconds;
        run.Reach(1);

        Assert.Equal($"+{bonus}", run.Label("Canvas/Pass panel/Time bonus"));
        // No shot and no grenade: three kills alone are worth 30, and both accuracies read 0%.
        Assert.Equal((bonus + 30).ToString(), run.Label("Canvas/Pass panel/Sector score"));
        Assert.Equal("0%", run.Label("Canvas/Pass panel/Shot accuracy"));
        Assert.Equal("0%", run.Label("Canvas/Pass panel/Grenade accuracy"));
        Assert.Equal(bonus + 30, TotalScore.Value);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void Three_kills_pass_a_sector_and_fewer_fail_it_whatever_else_happened(int kills, bool passes)
    {
        using var run = NewRun();
        TotalScore.Value = 100;
        TotalPast.Value = 7;
        run.Load();
        run.Kill(kills);
        run.Shoot(fired: 10, struck: 10);
        run.Statistics.timer = 30f;
        run.Reach(1);

        // The past total is overwritten on a pass and on a failure alike: the 7 gives way to the
        // 100 held on entry.
        Assert.Equal(100, TotalPast.Value);
        // On a pass, 30 seconds earn 50, ten hits from ten shots earn 50 and three kills earn 30,
        // so 100 becomes 230. A failure adds nothing, even with perfect shooting.
        Assert.Equal(passes ? 100 + 50 + 50 + (kills * 10) : 100, TotalScore.Value);
        Assert.Equal(passes, run.IsShown("Canvas/Pass panel"));
        Assert.Equal(!passes, run.IsShown("Canvas/Fail panel"));
        if (!passes)
        {
            Assert.Equal("Sector 1 failed", run.Label("Canvas/Fail panel/Headline"));
        }

        Assert.False(run.Statistics.timerUp);
    }

    [Fact]
    public void Accuracies_show_the_nearest_whole_percent_with_halves_rounded_up()
    {
        using var run = NewRun();
        run.Load();
        run.Kill(3);
        run.Shoot(fired: 8, struck: 5);
        // Eight grenades cover the one throw that strikes and the seven into the empty cluster.
        run.Motor.grenades = 8;
        run.ThrowGrenadeInto(CampaignScene.SingleCluster);
        for (var i = 1; i < 8; i++)
        {
            run.ThrowGrenadeInto(CampaignScene.EmptyCluster);
        }

        run.Reach(1);

        // 5 of 8 is 62.5% and 1 of 8 is 12.5%. Rounding halves to the even number, the .NET
        // default, would show 62% and 12%.
        Assert.Equal("63%", run.Label("Canvas/Pass panel/Shot accuracy"));
        Assert.Equal("13%", run.Label("Canvas/Pass panel/Grenade accuracy"));
    }

    [Fact]
    public void A_total_near_the_integer_limit_stays_at_the_limit_instead_of_wrapping()
    {
        using var run = NewRun();
        // Only 10 points of room are left and three kills alone bring 30, so an unchecked sum
        // would wrap to a negative total.
        TotalScore.Value = int.MaxValue - 10;
        run.Load();
        run.Kill(3);
        run.Reach(1);

        Assert.Equal(int.MaxValue, TotalScore.Value);
        run.Click("Canvas/Pass panel/Next");
        Assert.Equal(int.MaxValue.ToString(), run.Label("Canvas/Total score"));
        Assert.Equal(int.MaxValue, run.Statistics.totalScore);
    }

    [Fact]
    public void Final_shows_the_campaign_total_and_logs_the_completed_game()
    {
        using var run = NewRun();
        TotalScore.Value = 300;
        run.Load();
        run.Kill(3);
        run.Reach(1);
        // The test switches the button on itself, because this is an ordinary first sector and not
        // the boss's.
        run.Object("Canvas/Pass panel/Final").SetActive(true);
        run.Click("Canvas/Pass panel/Final");

        // 300 saved, 50 for a time under a minute and 30 for three kills make 380.
        Assert.Equal("Total score : 380", run.Label("Canvas/Final panel/Final score"));
        Assert.True(run.IsShown("Canvas/Final panel"));
        Assert.False(run.IsShown("Canvas/Pass panel"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(380, TotalScore.Value);
        Assert.Single(run.AnalyticsLines(), line => line.Contains("\"name\":\"game_completed\"", StringComparison.Ordinal));
    }
}

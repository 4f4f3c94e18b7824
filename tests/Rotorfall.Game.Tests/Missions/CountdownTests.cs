/*
 * Checks the mission countdown: how its label turns seconds into text, and which objects it shows
 * when it is enabled at different save points. The two scene tests build a MissionRig first, so
 * the host and the stored save point exist before Countdown creates and enables the timer, and
 * then step frames of 0.1 s.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Timer = Rotorfall.Game.Flow.Missions.Timer;

namespace Rotorfall.Game.Tests.Missions;

public sealed class CountdownTests
{
    [Theory]
    [InlineData(50f, "50 ...")]
    [InlineData(49.6f, "50 ...")]
    [InlineData(49.4f, "49 ...")]
    [InlineData(1.5f, "2 ...")]
    [InlineData(0.6f, "1 ...")]
    [InlineData(0.4f, " ...")]
    [InlineData(0f, " ...")]
    public void The_label_rounds_to_whole_seconds_and_shows_no_digit_for_zero(float seconds, string label) =>
        Assert.Equal(label, Timer.Format(seconds));

    [Fact]
    public void Enabled_at_checkpoint_3_it_counts_from_50_and_shows_the_time_up_object_after_50_game_seconds()
    {
        using var rig = new MissionRig(savePoint: 3);
        var (timer, panel, timeUp, failure) = Countdown();

        rig.Host.Step();
        Assert.True(panel.ActiveSelf);
        Assert.False(timeUp.ActiveSelf);
        Assert.False(failure.ActiveSelf);
        Assert.Equal("50 ...", timer.text!.text);

        // With the first step this makes 490 frames, or 49 s of the 50, so about one second is
        // left and the label rounds to 1.
        rig.Host.StepFrames(489);
        Assert.True(timer.started);
        Assert.Equal("1 ...", timer.text.text);

        // The total is now 501 frames, one past 50 s, which absorbs float drift. The time must
        // read exactly zero, not slightly below it.
        rig.Host.StepFrames(11);
        Assert.False(timer.started);
        Assert.Equal(0f, timer.time);
        Assert.False(panel.ActiveSelf);
        Assert.True(timeUp.ActiveSelf);
    }

    [Fact]
    public void Enabled_at_the_campaign_start_it_shows_only_the_failure_object()
    {
        using var rig = new MissionRig(savePoint: 0);
        var (timer, panel, timeUp, failure) = Countdown();

        rig.Host.StepFrames(10);

        Assert.False(timer.started);
        Assert.False(panel.ActiveSelf);
        Assert.True(failure.ActiveSelf);
        Assert.False(timeUp.ActiveSelf);
    }

    private static (Timer Timer, SceneObject Panel, SceneObject TimeUp, SceneObject Failure) Countdown()
    {
        var panel = new SceneObject("Timer panel");
        var timeUp = new SceneObject("Time is up");
        timeUp.SetActive(false);
        var failure = new SceneObject("Failure");
        failure.SetActive(false);
        var label = MissionRig.Child(panel, "Countdown");
        // The label stays inactive while the timer gets its references, because the choice between
        // counting and failing is made on enabling. Switching it on last lets the timer see the
        // complete setup.
        label.SetActive(false);
        label.AddComponent<Text>();
        var timer = label.AddComponent<Timer>();
        timer.timerPanel = panel;
        timer.gameOverText = timeUp;
        timer.failure = failure;
        label.SetActive(true);
        return (timer, panel, timeUp, failure);
    }
}

/*
 * Checks what follows a player death and the end of the boss sector, both of which wait three
 * seconds before anything is shown. A death leads to the game-over panel, to a reload if the scene
 * has no such panel, or to neither after a mission failure. HandleHeliPassed starts the wait for
 * the boss sector, which is then passed or failed by its kills. The tests step to shortly before
 * the deadline, check that nothing has happened, and then allow a few frames for it.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Flow.Missions;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Tests.Flow;

public sealed class GameStateTests : FlowTest
{
    /// <summary>Frames of 0.02 s in the 3 seconds before the game-over panel or the boss sector's scoring.</summary>
    private const int DelayFrames = 150;

    [Fact]
    public void A_death_opens_the_game_over_panel_after_three_seconds_and_continue_resumes_at_the_stored_checkpoint()
    {
        using var run = NewRun();
        SavePointS.Value = 1;
        Store(PlayerAmmo.RifleKey, 64);
        run.Load();
        run.Host.Step();
        run.Kill(4);
        // Spent ammunition that the death must not store: after Continue the rifle is back at the
        // saved 64.
        run.Rifle.reserve = 3;
        run.Player.GetComponent<CharacterHealth>()!.TakeDamage(1000f);

        // 145 frames are 2.9 s. The ten frames allowed below reach 3.1 s, which leaves room for
        // rounding in the summed frame times.
        run.Host.StepFrames(DelayFrames - 5);
        Assert.False(run.IsShown("Canvas/Game over"));
        Assert.True(run.Host.StepUntil(() => run.IsShown("Canvas/Game over"), 10));
        Assert.Equal(1f, Time.TimeScale);

        run.Menu.OnBtnContinueWithAds();
        run.Host.StepFrames(2);

        Assert.Equal(run.Object("Checkpoint 1/Spawn").Transform.Position, run.Player.Transform.Position);
        Assert.Equal(64, run.Rifle.reserve);
        Assert.Equal(0, run.Statistics.kills);
        Assert.True(run.Statistics.timerUp);
        // The kills of the lost attempt wait in the unbanked experience for the next checkpoint.
        Assert.Equal(4, PlayerExperience.sectorExperiencePoints);
        Assert.Equal(0, PlayerExperience.ExperiencePoints);
    }

    [Fact]
    public void After_a_mission_failure_a_death_shows_the_mission_failed_panel_alone()
    {
        using var run = NewRun();
        run.Load();
        run.Host.Step();
        var failed = new SceneObject("Mission failed");
        // Starts hidden so that seeing it active later shows that the mission failure opened it.
        failed.SetActive(false);
        var missions = new SceneObject("Missions").AddComponent<Manager>();
        missions.panelFail = failed;

        // The failure has to come before the death, since it is what keeps the death from opening
        // its own panel.
        missions.MissionFailed();
        run.Player.GetComponent<CharacterHealth>()!.TakeDamage(1000f);
        // 6 s, twice the usual wait, so a game-over panel that was merely late would be caught.
        run.Host.StepFrames(DelayFrames * 2);

        Assert.True(failed.ActiveSelf);
        Assert.False(run.IsShown("Canvas/Game over"));
        Assert.Equal(CampaignScene.Name, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Without_a_game_over_panel_the_scene_reloads_three_seconds_after_the_death()
    {
        using var run = NewRun(new CampaignLayout { GameOverPanel = false });
        run.Load();
        // The reloaded scene has the same name, so the old player being destroyed is what reveals
        // the reload.
        var player = run.Player;
        player.GetComponent<CharacterHealth>()!.TakeDamage(1000f);

        run.Host.StepFrames(DelayFrames - 5);
        Assert.False(player.IsDestroyed);
        Assert.True(run.Host.StepUntil(() => player.IsDestroyed, 10));
        Assert.Equal(CampaignScene.Name, SceneManager.ActiveSceneName);
        Assert.NotSame(player, run.Player);
    }

    [Fact]
    public void Two_helicopter_falls_within_three_seconds_score_the_boss_sector_once_three_seconds_after_the_second()
    {
        using var run = NewRun();
        SavePointS.Value = 7;
        SavePast.Value = 6;
        run.Load();
        run.Kill(3);
        run.State.HandleHeliPassed(null);
        // The second fall comes 2 s into the first one's wait and must restart it. If the first
        // still counted, the panel would open 50 frames later, well inside the 145 frames checked
        // next.
        run.Host.StepFrames(100);
        run.State.HandleHeliPassed(null);

        run.Host.StepFrames(DelayFrames - 5);
        Assert.False(run.IsShown("Canvas/Pass panel"));
        Assert.True(run.Host.StepUntil(() => run.IsShown("Canvas/Pass panel"), 10));
        Assert.Equal("Sector 8 passed", run.Label("Canvas/Pass panel/Headline"));
        // There is no sector after the boss, so the panel offers Final in place of Next.
        Assert.False(run.IsShown("Canvas/Pass panel/Next"));
        Assert.True(run.IsShown("Canvas/Pass panel/Final"));
        Assert.Equal(0.00001f, Time.TimeScale);
        // The boss sector ends without a new checkpoint, so the stored one stays at 7.
        Assert.Equal(7, SavePointS.Value);

        var total = TotalScore.Value;
        // The pass panel has nearly stopped time. Normal speed is restored so that a second
        // scoring still waiting would come due within these 160 frames and change the total.
        Time.TimeScale = 1f;
        run.Host.StepFrames(DelayFrames + 10);
        Assert.Equal(total, TotalScore.Value);
    }

    [Fact]
    public void A_boss_sector_with_two_kills_fails_and_falls_back_to_the_checkpoint_before()
    {
        using var run = NewRun();
        SavePointS.Value = 7;
        SavePast.Value = 6;
        run.Load();
        run.Kill(2);
        run.State.HandleHeliPassed(null);

        Assert.True(run.Host.StepUntil(() => run.IsShown("Canvas/Fail panel"), DelayFrames + 5));
        Assert.Equal("Sector 8 failed", run.Label("Canvas/Fail panel/Headline"));
        // An ordinary sector pushes its checkpoint before failing and so returns to where it
        // began. Here nothing was pushed, and the pop goes from 7 to the 6 held in SavePast.
        Assert.Equal(6, SavePointS.Value);
    }
}

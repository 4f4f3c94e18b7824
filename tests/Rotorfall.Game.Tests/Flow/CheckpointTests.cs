/*
 * Plays a scripted campaign through its checkpoints and checks what each arrival stores, scores,
 * shows and logs. Tests write SavePointS and other saved values between NewRun and Load, because
 * the load reads them to place the player; Kill and Reach then play out a sector. Arriving at a
 * checkpoint beyond the stored one ends the sector: three or five kills pass it here, two fail it.
 * SavePointS and SavePast form a save with one step of history, pushed by a new checkpoint and
 * popped by a failure. The experience counters and the time scale are static state that the tests
 * read directly.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Tests.Flow;

public sealed class CheckpointTests : FlowTest
{
    [Fact]
    public void A_new_checkpoint_reached_with_enough_kills_stores_saves_scores_and_all_but_stops_the_game()
    {
        using var run = NewRun();
        SavePointS.Value = 2;
        SavePast.Value = 1;
        run.Load();
        run.Host.Step();
        run.Kill(5);
        run.Rifle.reserve = 80;
        run.Sniper.reserve = 15;
        run.Motor.grenades = 1;
        run.Reach(3);

        // The save moves as a pair: the old checkpoint 2 drops into SavePast as 3 becomes current.
        // A later rollback has only SavePast to return to.
        Assert.Equal(2, SavePast.Value);
        Assert.Equal(3, SavePointS.Value);
        // What is stored is the reserve plus the loaded magazine, so 80 + 25 gives 105 and 15 + 5
        // gives 20. Grenades have no magazine and are stored as carried.
        Assert.Equal([80 + 25, 15 + 5, 1], new[] { PlayerAmmo.RifleKey, PlayerAmmo.SniperKey, PlayerAmmo.GrenadeKey }.Select(Stored));
        Assert.True(run.IsShown("Canvas/Pass panel"));
        Assert.Equal("Sector 3 passed", run.Label("Canvas/Pass panel/Headline"));
        Assert.Contains(run.Voices, v => v.Clip == CampaignScene.WinClip && v.IsOneShot);
        Assert.DoesNotContain(run.Voices, v => v.Clip == CampaignScene.FailClip);
        Assert.Equal(0.00001f, Time.TimeScale);
        Assert.False(run.Camera.crosshairEnabled);
        // This is the group that checkpoint 2 switched on for the sector now finished; the one
        // after it waits for Next.
        Assert.False(run.Object(CampaignScene.SectorGroup(2)).ActiveSelf);
        Assert.Equal(5, PlayerExperience.ExperiencePoints);
    }

    [Fact]
    public void A_failed_sector_rolls_the_checkpoint_and_the_ammunition_back_while_the_experience_is_banked()
    {
        using var run = NewRun();
        SavePointS.Value = 2;
        SavePast.Value = 1;
        PlayerExperience.ExperiencePoints = 10;
        // The past keys get values of their own, 110, 18 and 2, so a rollback to the wrong save
        // would show. No sniper or grenade count is stored as current, so those two fall back to
        // the start values 20 and 3.
        Store(PlayerAmmo.RifleKey, 90);
        Store(PlayerAmmo.RiflePastKey, 110);
        Store(PlayerAmmo.SniperPastKey, 18);
        Store(PlayerAmmo.GrenadePastKey, 2);
        run.Load();
        run.Host.Step();
        run.Kill(2);
        run.Reach(3);

        Assert.True(run.IsShown("Canvas/Fail panel"));
        Assert.False(run.IsShown("Canvas/Pass panel"));
        Assert.Equal("Sector 3 failed", run.Label("Canvas/Fail panel/Headline"));
        Assert.Contains(run.Voices, v => v.Clip == CampaignScene.FailClip);
        Assert.Equal(2, SavePointS.Value);
        // SavePast does not return to 1: the checkpoint pushed 2 into it, and the failure copies
        // that 2 back without touching SavePast.
        Assert.Equal(2, SavePast.Value);
        // The save the sector started from comes back: the checkpoint pushed it one step back, the failure pops it.
        Assert.Equal([90, 20, 3], new[] { PlayerAmmo.RifleKey, PlayerAmmo.SniperKey, PlayerAmmo.GrenadeKey }.Select(Stored));
        Assert.Equal([90, 20, 3], new[] { PlayerAmmo.RiflePastKey, PlayerAmmo.SniperPastKey, PlayerAmmo.GrenadePastKey }.Select(Stored));
        // The 2 kills are added to the 10 already banked even though the sector failed, and the
        // sector's own counter is emptied so they cannot be banked twice.
        Assert.Equal(12, PlayerExperience.ExperiencePoints);
        Assert.Equal(0, PlayerExperience.sectorExperiencePoints);
        Assert.Equal(0.00001f, Time.TimeScale);
        Assert.False(run.Camera.crosshairEnabled);
    }

    [Fact]
    public void An_earlier_checkpoint_stores_and_scores_nothing_and_logs_one_event_per_scene_load()
    {
        using var run = NewRun();
        SavePointS.Value = 3;
        SavePast.Value = 2;
        TotalScore.Value = 40;
        run.Load();
        run.Host.Step();
        run.Kill(5);
        // The player leaves and enters again, so the second arrival is a real one; it must still
        // add no second event within the same load.
        for (var i = 0; i < 2; i++)
        {
            run.Reach(2);
            run.Leave();
        }

        Assert.Equal(3, SavePointS.Value);
        Assert.Equal(2, SavePast.Value);
        Assert.Equal(40, TotalScore.Value);
        Assert.False(run.IsShown("Canvas/Pass panel"));
        Assert.False(run.IsShown("Canvas/Fail panel"));
        Assert.Equal(1f, Time.TimeScale);

        // A reload starts the once-per-load logging afresh. The stored checkpoint is still 3, so
        // each load contributes 3 for the placement and then a single 2.
        SceneManager.LoadScene(CampaignScene.Name);
        run.Host.StepFrames(3);
        run.Reach(2);
        run.Reach(2);

        // Checkpoint 3 logs once per load too: the player is placed on it.
        Assert.Equal([3, 2, 3, 2], run.SectorsCompleted());
    }

    [Fact]
    public void A_scene_load_places_the_player_at_the_stored_checkpoint_and_switches_its_sector_in_the_first_second()
    {
        using var run = NewRun();
        SavePointS.Value = 2;
        run.Load();

        var spawn = run.Object("Checkpoint 2/Spawn").Transform;
        Assert.Equal(spawn.Position, run.Player.Transform.Position);
        // The dot product of two equal unit quaternions is 1, so this accepts rounding in the
        // rotation, while the position above must match exactly.
        Assert.True(Quaternion.Dot(spawn.Rotation, run.Player.Transform.Rotation) > 0.9999f);
        Assert.True(run.Statistics.timerUp);

        run.Host.Step();
        Assert.True(run.Object(CampaignScene.SectorGroup(2)).ActiveSelf);
        Assert.False(run.Object(CampaignScene.SectorGroup(1)).ActiveSelf);
        Assert.Equal(7, run.Statistics.enemiesCount);
    }

    [Fact]
    public void After_the_first_second_an_enable_object_no_longer_reacts()
    {
        using var run = NewRun();
        SavePointS.Value = 1;
        run.Load();
        // The load has put the player on checkpoint 1. Moving off at once keeps that placement
        // from switching the sector before the wait is over.
        run.Leave();
        // 50 frames of 0.02 s make up the one second during which an enable object reacts.
        run.Host.StepFrames(50);

        run.Reach(1);

        Assert.False(run.Object(CampaignScene.SectorGroup(1)).ActiveSelf);
        Assert.True(run.Object(CampaignScene.SectorGroup(0)).ActiveSelf);
    }

    [Fact]
    public void Without_a_spawn_point_the_player_takes_the_checkpoint_placement_and_the_input_its_level_heading()
    {
        using var run = NewRun(new CampaignLayout { SpawnPoints = false });
        SavePointS.Value = 1;
        run.Load();

        var checkpoint = run.Object("Checkpoint 1").Transform;
        Assert.Equal(checkpoint.Position, run.Player.Transform.Position);
        // The checkpoint is pitched 20 degrees; the view takes its heading only.
        Assert.Equal((90f, 0f), (run.Camera.yaw, run.Camera.pitch));
    }

    /// <summary>
    /// Zero, a number past the last checkpoint and a negative one are all treated as no match
    /// rather than as errors. The sector clock stays at 0 too, since it is arrival at a checkpoint
    /// that starts it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(-5)]
    public void A_stored_checkpoint_that_matches_none_leaves_the_player_where_the_scene_put_it(int stored)
    {
        using var run = NewRun();
        SavePointS.Value = stored;
        run.Load();
        run.Host.StepFrames(3);

        Assert.Equal(CampaignScene.PlayerStart, run.Player.Transform.Position);
        Assert.False(run.Statistics.timerUp);
        Assert.Equal(0f, run.Statistics.timer);
    }

    [Fact]
    public void A_checkpoint_without_an_enable_object_ends_the_sector_and_next_reenables_the_one_remembered()
    {
        using var run = NewRun();
        run.Load();
        run.Kill(3);
        run.Reach(1);
        run.Click("Canvas/Pass panel/Next");
        Assert.True(run.Object(CampaignScene.SectorGroup(1)).ActiveSelf);

        // With its enable object gone, checkpoint 2 has no sector of its own to hand to Next,
        // which leaves only the one remembered from checkpoint 1.
        SceneObject.Destroy(run.Object("Checkpoint 2").GetComponent<EnableObject>()!);
        run.Host.Step();
        run.Kill(3);
        // Switched off by hand so that finding the group active at the end proves Next turned it
        // on.
        run.Object(CampaignScene.SectorGroup(1)).SetActive(false);
        run.Reach(2);
        Assert.Equal("Sector 2 passed", run.Label("Canvas/Pass panel/Headline"));
        Assert.Equal(2, SavePointS.Value);

        run.Click("Canvas/Pass panel/Next");
        Assert.True(run.Object(CampaignScene.SectorGroup(1)).ActiveSelf);
        Assert.False(run.Object(CampaignScene.SectorGroup(2)).ActiveSelf);
    }

    [Fact]
    public void A_second_game_manager_removes_its_own_object()
    {
        using var run = NewRun();
        run.Load();
        var first = run.Manager;

        var second = new SceneObject("Second manager");
        second.AddComponent<GameManager>();
        // The frame gives the duplicate time to be removed. The first manager must keep both the
        // instance and the player reference, or code using them would point at a dead object.
        run.Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, GameManager.instance);
        Assert.Same(run.Player, GameManager.Player);
    }
}

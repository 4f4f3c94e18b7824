/*
 * Presses the menu's buttons, either through the handlers on GameMenu or by clicking them in the
 * scene, and checks the panels, time scale and saved progress that result. Handlers that leave the
 * scene show the loading panel and return before the new scene is there, so tests check the stored
 * values first and step one or two frames before looking at the new scene. Time scale is shared
 * static state, so each way out of a panel has to put it back to 1.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Tests.Flow;

public sealed class GameMenuTests : FlowTest
{
    [Fact]
    public void Pause_and_resume_all_but_stop_the_game_and_bring_it_back_with_the_crosshair()
    {
        using var run = NewRun();
        run.Load();

        run.Menu.OnBtnPause();
        // The literal pins the value itself and the next line ties the constant to it, so a
        // changed constant is noticed here.
        Assert.Equal(0.000001f, Time.TimeScale);
        Assert.Equal(0.000001f, GameMenu.PauseTimeScale);
        Assert.False(run.Camera.crosshairEnabled);
        Assert.True(run.IsShown("Canvas/Pause panel"));
        Assert.True(AudioManager.instance!.click!.IsPlaying);

        run.Menu.OnBtnContinue();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(run.Camera.crosshairEnabled);
        Assert.False(run.IsShown("Canvas/Pause panel"));
    }

    [Fact]
    public void The_sector_clock_advances_at_a_millionth_of_real_time_while_paused()
    {
        using var run = NewRun();
        // A stored checkpoint that exists makes the load start the sector clock; without one it
        // would stay at 0.
        SavePointS.Value = 1;
        run.Load();
        run.Menu.OnBtnPause();
        var before = run.Statistics.timer;
        run.Host.StepFrames(50);

        // 50 frames of 0.02 s are one real second, so the clock should gain 0.000001 s. The
        // tolerance is a thousandth of that, tight enough for a fully stopped clock to fail.
        Assert.Equal(1f * GameMenu.PauseTimeScale, run.Statistics.timer - before, 1e-9f);
    }

    [Fact]
    public void Next_on_the_pass_panel_continues_at_full_speed_with_the_next_sector_switched_on_and_full_health()
    {
        using var run = NewRun();
        run.Load();
        run.Kill(3);
        // Lowered so that the 100 expected after Next can only come from a refill.
        run.Player.GetComponent<Rotorfall.Kit.Combat.CharacterHealth>()!.health = 20f;
        run.Reach(1);
        Assert.Equal(0.00001f, Time.TimeScale);

        run.Click("Canvas/Pass panel/Next");

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(run.IsShown("Canvas/Pass panel"));
        // Arriving at the checkpoint ended sector 1, but its successor is switched on only by
        // Next, which also swaps out the first group.
        Assert.True(run.Object(CampaignScene.SectorGroup(1)).ActiveSelf);
        Assert.False(run.Object(CampaignScene.SectorGroup(0)).ActiveSelf);
        Assert.Equal(100f, run.Player.GetComponent<Rotorfall.Kit.Combat.CharacterHealth>()!.health);
        Assert.True(run.Camera.crosshairEnabled);
        Assert.True(run.Statistics.timerUp);
    }

    [Fact]
    public void Replay_from_the_pass_panel_rolls_the_progress_back_and_resumes_at_the_checkpoint_before()
    {
        using var run = NewRun();
        SavePointS.Value = 2;
        SavePast.Value = 1;
        TotalScore.Value = 150;
        Store(PlayerAmmo.RifleKey, 70);
        Store(PlayerAmmo.SniperKey, 12);
        Store(PlayerAmmo.GrenadeKey, 2);
        run.Load();
        run.Kill(4);
        run.Reach(3);
        Assert.True(run.IsShown("Canvas/Pass panel"));
        // Makes sure the pass did add to the score; otherwise finding 150 again after Replay would
        // prove nothing.
        Assert.True(TotalScore.Value > 150);
        // Read after the pass, so it includes the 4 kills just banked. Replay takes back
        // checkpoint, score and ammunition but not these.
        var experience = PlayerExperience.ExperiencePoints;

        run.Click("Canvas/Pass panel/Replay");

        Assert.Equal(1f, Time.TimeScale);
        Assert.True(run.IsShown("Canvas/Loading"));
        // The pass had moved the checkpoint from 2 to 3, and Replay pops it back before the
        // reload, which then places the player by it.
        Assert.Equal(2, SavePointS.Value);
        Assert.Equal(150, TotalScore.Value);
        Assert.Equal([70, 12, 2], new[] { PlayerAmmo.RifleKey, PlayerAmmo.SniperKey, PlayerAmmo.GrenadeKey }.Select(Stored));
        Assert.Equal(experience, PlayerExperience.ExperiencePoints);

        run.Host.StepFrames(2);
        Assert.Equal(run.Object("Checkpoint 2/Spawn").Transform.Position, run.Player.Transform.Position);
        // The reloaded scene builds its guns from the store, so the rolled-back 70 has to be
        // written before the load.
        Assert.Equal(70, run.Rifle.reserve);
        Assert.Equal("150", run.Label("Canvas/Total score"));
    }

    [Fact]
    public void Replay_from_the_failure_panel_reloads_before_the_failed_sector()
    {
        using var run = NewRun();
        SavePointS.Value = 1;
        run.Load();
        // No kills were made, so arriving at 2 fails the sector, and the failure itself already
        // returns the stored checkpoint to 1. Replay must reload from there and not step back once
        // more.
        run.Reach(2);
        Assert.True(run.IsShown("Canvas/Fail panel"));

        run.Click("Canvas/Fail panel/Replay");
        run.Host.StepFrames(2);

        Assert.Equal(1, SavePointS.Value);
        Assert.Equal(run.Object("Checkpoint 1/Spawn").Transform.Position, run.Player.Transform.Position);
        Assert.False(run.IsShown("Canvas/Fail panel"));
    }

    [Fact]
    public void A_new_game_resets_score_checkpoint_and_ammunition_and_keeps_experience_and_counters()
    {
        using var run = NewRun();
        SavePointS.Value = 3;
        TotalScore.Value = 500;
        PlayerExperience.ExperiencePoints = 40;
        HeadShotCounter.Value = 6;
        BadgeCounter.Value = 9;
        Store("FirstHeartShow", 1);
        Store("Gift_3", 1);
        Store(PlayerAmmo.RifleKey, 33);
        Store(PlayerAmmo.RiflePastKey, 44);
        run.Load();
        run.Host.Step();

        run.Menu.OnBtnNewGame();

        Assert.Equal(0, TotalScore.Value);
        Assert.Equal(0, SavePointS.Value);
        Assert.Equal([120, 20, 3], new[] { PlayerAmmo.RifleKey, PlayerAmmo.SniperKey, PlayerAmmo.GrenadeKey }.Select(Stored));
        // The keys are written out to pin the names under which existing saves are kept;
        // BadgeCounter, for instance, is stored as SoftStarCount. The rifle's past value stays at
        // 44 because a new game resets only the current save.
        Assert.Equal([40, 6, 9, 1, 1, 44], new[] { "PlayerXP", "HeadShotCount", "SoftStarCount", "FirstHeartShow", "Gift_3", PlayerAmmo.RiflePastKey }.Select(Stored));
        Assert.True(run.IsShown("Canvas/Loading"));

        run.Host.StepFrames(2);
        Assert.False(run.IsShown("Canvas/Loading"));
        // Checkpoint 0 matches none in the scene, so the player stays where the scene itself puts
        // it.
        Assert.Equal(CampaignScene.PlayerStart, run.Player.Transform.Position);
        Assert.Equal(120, run.Rifle.reserve);
    }

    [Fact]
    public void Main_menu_loads_its_scene_at_full_speed()
    {
        using var run = NewRun();
        run.Load();
        // Pausing first gives the menu a time scale to undo; the next scene would otherwise start
        // almost frozen.
        run.Menu.OnBtnPause();

        run.Menu.OnBtnMainMenu();
        Assert.True(run.IsShown("Canvas/Loading"));
        run.Host.Step();

        Assert.Equal(CampaignScene.MainMenu, SceneManager.ActiveSceneName);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void More_opens_the_publishers_page_in_the_configured_store()
    {
        using var run = NewRun();
        run.Load();
        run.Menu.OnBtnMore();
        run.Menu.accName = "Night Owl Games";
        run.Menu.OnBtnMore();

        // The account name is read at each press, so changing it between the two takes effect, and
        // it is escaped for use in a query: a space becomes %20.
        Assert.Equal(
            ["https://store.example.com/store/apps/developer?id=Rotorfall%20Studio", "https://store.example.com/store/apps/developer?id=Night%20Owl%20Games"],
            run.Host.GetSystem<PlatformServices>().OpenedUrls);
    }

    [Fact]
    public void The_panel_buttons_are_wired_only_while_the_menu_is_enabled()
    {
        using var run = NewRun();
        run.Load();
        run.Kill(3);
        run.Reach(1);
        var menu = run.Menu;
        menu.Enabled = false;

        // The disabled menu has let go of the button, so the click does nothing and the panel
        // stays. Enabling it must attach the handler again.
        run.Click("Canvas/Pass panel/Next");
        Assert.True(run.IsShown("Canvas/Pass panel"));

        menu.Enabled = true;
        run.Click("Canvas/Pass panel/Next");
        Assert.False(run.IsShown("Canvas/Pass panel"));
    }
}

/*
 * Follows a player through the logo, the menu, the help, death, pausing and a new game, using taps
 * and keys on the real scenes. Stored values such as the save point, the score and the ammunition
 * are set before a scene loads, because they decide where and with what the player starts. Tests
 * that reload a scene look the player up again afterwards, as the old object no longer stands for
 * the current one.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Weapons;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>A person playing the repository's game: the menu, the help, dying, continuing, starting again.</summary>
public sealed class NewcomerTests : FlowTest
{
    [Fact]
    public void The_logo_fades_in_and_gives_way_to_the_menu_whose_play_button_reaches_the_campaign()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Logo");
        host.StepFrames(60);
        // After one second the logo must be nearly opaque, before the menu replaces it.
        Assert.True(Object("Canvas/Logo").GetComponent<Rotorfall.Engine.Interface.Image>()!.color.A > 0.9f);

        Assert.True(host.StepUntil(() => SceneManager.ActiveSceneName == "MainMenu", 600));
        host.StepFrames(60);
        Tap(host, "Canvas/Menu/Play");
        host.StepFrames(2);

        Assert.Equal("Game", SceneManager.ActiveSceneName);
        // The campaign's start lies at Z = -8, so this shows that play begins there and not at a
        // checkpoint.
        Assert.Equal(-8f, Object("Player").Transform.Position.Z, 2);
    }

    [Fact]
    public void New_game_in_the_menu_starts_the_campaign_again_with_the_game_scenes_start_ammunition()
    {
        using var host = RepositoryGame.Start(DataFolder);
        // Leftovers of an earlier campaign, each different from what a new one starts with, so
        // that a value left in place would be noticed.
        SavePointS.Value = 2;
        TotalScore.Value = 500;
        StoredSettings.SetInt(PlayerAmmo.RifleKey, 12);
        host.LoadScene("MainMenu");
        host.StepFrames(60);
        Tap(host, "Canvas/Menu/New game");
        // The button alone does not erase anything yet; the dialog has to be confirmed.
        Tap(host, "Canvas/New game dialog/Box/Yes");
        host.StepFrames(2);

        Assert.Equal("Game", SceneManager.ActiveSceneName);
        Assert.Equal(0, SavePointS.Value);
        Assert.Equal(0, TotalScore.Value);
        var ammo = Object("Player").GetComponent<PlayerAmmo>()!;
        // The reserve must equal the scene's start value rather than the 12 stored above.
        Assert.Equal(ammo.startAmmoRifle, Object("Player/Rifle").GetComponent<Gun>()!.reserve);
        Assert.Equal(-8f, Object("Player").Transform.Position.Z, 2);
    }

    [Fact]
    public void The_help_shows_at_the_first_start_only_and_F1_brings_it_back()
    {
        // The block disposes of the first host before the second starts on the same data folder,
        // so the seen flag can only come from storage.
        using (var host = RepositoryGame.Start(DataFolder))
        {
            host.LoadScene("Game");
            host.StepFrames(2);
            Assert.False(IsShown("Canvas/Help/Panel"));
            Tap(host, "Canvas/Orders/Set off");

            // The help follows the orders, once they have let play go.
            Assert.True(host.StepUntil(() => IsShown("Canvas/Help/Panel"), 5));
            Tap(host, "Canvas/Help/Panel/Close");
            Assert.False(IsShown("Canvas/Help/Panel"));

            host.InputFeed.TapKey(Key.F1);
            host.Step();
            Assert.True(IsShown("Canvas/Help/Panel"));
            // A frame without a tap separates the two presses, so that the second F1 counts as a
            // new one.
            host.Step();
            host.InputFeed.TapKey(Key.F1);
            host.Step();
            Assert.False(IsShown("Canvas/Help/Panel"));
        }

        using var again = RepositoryGame.Start(DataFolder);
        again.LoadScene("Game");
        again.StepFrames(2);
        // No orders are closed here, so the stored flag checked next is what tells that the help
        // has had its showing.
        Assert.False(IsShown("Canvas/Help/Panel"));
        Assert.Equal(1, StoredSettings.GetInt(HelpOverlay.SeenKey));
    }

    [Fact]
    public void Dying_shows_the_game_over_panel_whose_continue_resumes_at_the_stored_checkpoint_with_the_stored_ammunition()
    {
        using var host = RepositoryGame.Start(DataFolder);
        // Resuming at checkpoint 1 skips the orders, and with no seen flag stored the help is the
        // first thing to close.
        SavePointS.Value = 1;
        StoredSettings.SetInt(PlayerAmmo.RifleKey, 77);
        StoredSettings.SetInt(PlayerAmmo.GrenadeKey, 1);
        host.LoadScene("Game");
        host.StepFrames(2);
        Tap(host, "Canvas/Help/Panel/Close");
        // Makes the reserve in play differ from the stored 77, so the check after Continue can
        // tell a reload from carried-over ammunition.
        Object("Player/Rifle").GetComponent<Gun>()!.reserve = 5;
        Object("Player").GetComponent<CharacterHealth>()!.TakeDamage(1000f);

        host.StepFrames(60);
        // The panel comes with a delay: one second after death it must still be hidden, and it may
        // take up to 300 frames more.
        Assert.False(IsShown("Canvas/Game over panel"));
        Assert.True(host.StepUntil(() => IsShown("Canvas/Game over panel"), 300));
        var before = Object("Player");
        Tap(host, "Canvas/Game over panel/Continue");
        host.StepFrames(2);
        // The scene was loaded again, so the player is a new object and has to be looked up anew
        // for the checks below.
        Assert.NotSame(before, Object("Player"));

        Assert.Equal(Object("Sector 1/Checkpoint 1/Spawn").Transform.Position.Z, Object("Player").Transform.Position.Z, 2);
        Assert.False(Object("Player").GetComponent<CharacterHealth>()!.IsDead);
        Assert.Equal(77, Object("Player/Rifle").GetComponent<Gun>()!.reserve);
        Assert.Equal(1, Object("Player").GetComponent<Rotorfall.Kit.Characters.CharacterMotor>()!.grenades);
        // Save point 1 means that sector 1 is done, so the soldiers of sector 2 are the ones on
        // stage.
        Assert.True(IsShown("Sector 2/Soldiers"));
    }

    [Fact]
    public void The_pause_button_pauses_and_resume_plays_on()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);

        Tap(host, "Canvas/HUD/Pause");
        Assert.True(IsShown("Canvas/Pause panel"));
        // The pause slows time to a tiny scale instead of 0; resuming must bring back exactly 1.
        Assert.Equal(0.000001f, Time.TimeScale);
        Tap(host, "Canvas/Pause panel/Resume");
        Assert.False(IsShown("Canvas/Pause panel"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Escape_pauses_and_resumes_but_not_while_a_result_panel_holds_the_game()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);

        host.InputFeed.TapKey(Key.Escape);
        host.Step();
        Assert.True(IsShown("Canvas/Pause panel"));
        Assert.Equal(0.000001f, Time.TimeScale);
        // Lets the first Escape pass before the second is tapped, as otherwise they could merge
        // into one press.
        host.Step();
        host.InputFeed.TapKey(Key.Escape);
        host.Step();
        Assert.False(IsShown("Canvas/Pause panel"));
        Assert.Equal(1f, Time.TimeScale);

        // This is the scale at which the fail panel holds the game. Setting it directly is enough
        // for the test: Escape must respect the hold even though no result panel is on screen.
        Time.TimeScale = 0.00001f;
        host.Step();
        host.InputFeed.TapKey(Key.Escape);
        host.Step();
        Assert.False(IsShown("Canvas/Pause panel"));
    }

    [Fact]
    public void The_menus_new_game_puts_back_the_same_ammunition_the_game_scene_starts_with()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        host.Step();
        var player = Object("Player").GetComponent<PlayerAmmo>()!;
        // The template carries its own copy of the start ammunition, apart from the player's in
        // the scene. Whoever changes one of the two must change the other, or this comparison
        // fails.
        var loadout = Rotorfall.Engine.Serialization.TemplateLibrary.Get("Game/Loadout").GetComponent<PlayerAmmo>()!;

        // Comparing tuples checks rifle, sniper and grenades together and shows all three values
        // on a mismatch.
        Assert.Equal(
            (player.startAmmoRifle, player.startAmmoSniper, player.startAmmoGrenade),
            (loadout.startAmmoRifle, loadout.startAmmoSniper, loadout.startAmmoGrenade));
    }
}

/*
 * Checks how rifle, sniper and grenade counts move between the store and the player's weapons, and
 * how the ammunition bars choose a gun. The current keys hold the save that a scene load reads,
 * and the past keys hold the one before it. SaveAmmo copies current to past and then stores what
 * the player carries, PastSave copies past back to current, and ResetAmmo writes the start values
 * to current alone. None of these reaches weapons already in play as a refill; for that the scene
 * has to load again.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Hud;

namespace Rotorfall.Game.Tests.Flow;

public sealed class PlayerAmmoTests : FlowTest
{
    /// <summary>
    /// Both arrays run rifle, sniper, grenade, and the expected lists in the tests rely on that
    /// order.
    /// </summary>
    private static readonly string[] CurrentKeys = [PlayerAmmo.RifleKey, PlayerAmmo.SniperKey, PlayerAmmo.GrenadeKey];
    private static readonly string[] PastKeys = [PlayerAmmo.RiflePastKey, PlayerAmmo.SniperPastKey, PlayerAmmo.GrenadePastKey];

    [Fact]
    public void A_fresh_install_loads_the_start_values_and_the_players_start_health()
    {
        using var run = NewRun();
        run.Load();

        Assert.Equal((120, 25), (run.Rifle.reserve, run.Rifle.magazine));
        Assert.Equal((20, 5), (run.Sniper.reserve, run.Sniper.magazine));
        Assert.Equal(3, run.Motor.grenades);
        // Set when the player starts, then regenerating at 1 per second through the first frame.
        Assert.Equal(80f + 0.02f, run.Player.GetComponent<CharacterHealth>()!.health, 1e-4f);
        // Stored gives −1 for a missing key, so this shows that a load uses the start values
        // without writing them to the store.
        Assert.All(CurrentKeys.Concat(PastKeys), key => Assert.Equal(-1, Stored(key)));
    }

    [Fact]
    public void The_first_checkpoint_pushes_the_start_values_back_and_stores_what_the_guns_carry_then_a_failure_pops_them()
    {
        using var run = NewRun();
        run.Load();
        run.Rifle.reserve = 80;
        run.Sniper.reserve = 15;
        run.Motor.grenades = 1;
        var ammo = run.Player.GetComponent<PlayerAmmo>()!;

        ammo.SaveAmmo();
        // Nothing was stored yet, so the start values stand in for the previous save and the first
        // failure has something to return to.
        Assert.Equal([120, 20, 3], PastKeys.Select(Stored));
        // Reserve plus magazine: 80 + 25 = 105 and 15 + 5 = 20, while the single grenade counts as
        // it is.
        Assert.Equal([105, 20, 1], CurrentKeys.Select(Stored));

        ammo.PastSave();
        Assert.Equal([120, 20, 3], CurrentKeys.Select(Stored));
        // The pop copies and does not clear, so the past save is still there afterwards.
        Assert.Equal([120, 20, 3], PastKeys.Select(Stored));
        // The guns keep what they hold until the next load.
        Assert.Equal(80, run.Rifle.reserve);
    }

    [Fact]
    public void A_new_game_overwrites_the_current_save_only()
    {
        using var run = NewRun();
        Store(PlayerAmmo.RifleKey, 1);
        Store(PlayerAmmo.SniperKey, 2);
        Store(PlayerAmmo.GrenadeKey, 0);
        Store(PlayerAmmo.RiflePastKey, 7);
        run.Load();

        run.Player.GetComponent<PlayerAmmo>()!.ResetAmmo();

        Assert.Equal([120, 20, 3], CurrentKeys.Select(Stored));
        // The rifle's 7 survives and the other two past keys are not created.
        Assert.Equal([7, -1, -1], PastKeys.Select(Stored));
    }

    [Fact]
    public void A_scene_load_fills_the_reserves_from_the_store_and_leaves_the_magazines_as_configured()
    {
        using var run = NewRun();
        Store(PlayerAmmo.RifleKey, 105);
        // A stored zero is a real count and must not be mistaken for a missing key. The sniper
        // rifle has no key here and gets its start value of 20.
        Store(PlayerAmmo.GrenadeKey, 0);
        run.Load();

        Assert.Equal((105, 25), (run.Rifle.reserve, run.Rifle.magazine));
        Assert.Equal(20, run.Sniper.reserve);
        Assert.Equal(0, run.Motor.grenades);
    }

    /// <summary>
    /// A count above zero decides: 40 picks the rifle, 0 and 12 the sniper rifle, and with neither
    /// the motor keeps the pistol it is configured with. Negative counts choose as zero does.
    /// </summary>
    [Theory]
    [InlineData(40, 12, PlayerAmmo.RifleName)]
    [InlineData(0, 12, PlayerAmmo.SniperName)]
    [InlineData(0, 0, "Pistol")]
    [InlineData(-30, -4, "Pistol")]
    public void The_scene_starts_on_the_rifle_if_it_has_ammunition_else_the_sniper_rifle_else_the_configured_gun(int rifle, int sniper, string current)
    {
        using var run = NewRun();
        Store(PlayerAmmo.RifleKey, rifle);
        Store(PlayerAmmo.SniperKey, sniper);
        run.Load();

        Assert.Equal(current, run.Motor.CurrentGun!.gunName);
        Assert.Equal(current == PlayerAmmo.RifleName, run.IsShown("Canvas/Rifle bar"));
        Assert.Equal(current == PlayerAmmo.SniperName, run.IsShown("Canvas/Sniper bar"));
        Assert.Equal(current == "Pistol", run.IsShown("Canvas/Pistol bar"));
        // Stored counts below zero load as empty guns.
        Assert.Equal((Math.Max(rifle, 0), Math.Max(sniper, 0)), (run.Rifle.reserve, run.Sniper.reserve));
    }

    [Fact]
    public void Pressing_a_bar_switches_to_the_gun_of_the_next_bar_and_the_last_wraps_to_the_first()
    {
        using var run = NewRun();
        run.Load();
        var rifleBar = run.Object("Canvas/Rifle bar").GetComponent<AmmoBar>()!;
        var pistolBar = run.Object("Canvas/Pistol bar").GetComponent<AmmoBar>()!;
        // Aiming a grenade first shows that a weapon switch also cancels the aim.
        Assert.True(run.Motor.BeginGrenadeAim());

        rifleBar.Press();
        Assert.Same(run.Sniper, run.Motor.CurrentGun);
        Assert.False(run.Motor.IsAimingGrenade);
        Assert.Equal((false, true, false), (run.IsShown("Canvas/Rifle bar"), run.IsShown("Canvas/Sniper bar"), run.IsShown("Canvas/Pistol bar")));

        // The sniper rifle is in hand at this point, yet the rifle comes next: the choice follows
        // the bar that was pressed, not the current gun. The pistol's bar is last, so its
        // successor is the first.
        pistolBar.Press();
        Assert.Same(run.Rifle, run.Motor.CurrentGun);
        Assert.Equal((true, false, false), (run.IsShown("Canvas/Rifle bar"), run.IsShown("Canvas/Sniper bar"), run.IsShown("Canvas/Pistol bar")));
    }

    [Fact]
    public void A_bar_outside_the_list_hides_every_bar_and_keeps_the_gun_and_a_single_bar_stays_shown()
    {
        using var run = NewRun();
        run.Load();
        var ammo = run.Player.GetComponent<PlayerAmmo>()!;
        var stray = new SceneObject("Stray bar").AddComponent<AmmoBar>();

        ammo.ChangeWeapon(stray);
        Assert.Same(run.Rifle, run.Motor.CurrentGun);
        Assert.False(run.IsShown("Canvas/Rifle bar") || run.IsShown("Canvas/Sniper bar") || run.IsShown("Canvas/Pistol bar"));

        var rifleBar = run.Object("Canvas/Rifle bar").GetComponent<AmmoBar>()!;
        // With one bar in the list the next bar wraps round to itself, so it must end up shown and
        // not be hidden as the one just left.
        ammo.weaponBars = [rifleBar];
        ammo.ChangeWeapon(rifleBar);
        Assert.Same(run.Rifle, run.Motor.CurrentGun);
        Assert.True(run.IsShown("Canvas/Rifle bar"));
    }

    [Fact]
    public void Quitting_mid_campaign_and_starting_again_resumes_at_the_stored_checkpoint_with_the_stored_ammunition()
    {
        // The block ends the first run before the second opens the same data folder, as quitting
        // and starting again would.
        using (var first = NewRun())
        {
            first.Load();
            first.Kill(3);
            first.Rifle.reserve = 61;
            first.Motor.grenades = 2;
            first.Reach(1);
            first.Click("Canvas/Pass panel/Next");
            // Spent after the checkpoint and so never stored, like the two kills that follow; the
            // second run must see neither.
            first.Rifle.reserve = 10;
            first.Kill(2);
        }

        using var second = NewRun();
        Assert.Equal(1, SavePointS.Value);
        // The three kills made before the checkpoint were banked there.
        Assert.Equal(3, PlayerExperience.ExperiencePoints);
        second.Load();

        Assert.Equal(second.Object("Checkpoint 1/Spawn").Transform.Position, second.Player.Transform.Position);
        // Checkpoint 1 stored 61 from the reserve and 25 from the magazine, and the load puts all
        // 86 into the reserve.
        Assert.Equal(61 + 25, second.Rifle.reserve);
        Assert.Equal(2, second.Motor.grenades);
        Assert.Equal(TotalScore.Value.ToString(), second.Label("Canvas/Total score"));
        Assert.True(second.Statistics.timerUp);
    }
}

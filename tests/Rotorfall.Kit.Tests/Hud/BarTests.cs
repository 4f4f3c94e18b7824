/*
 * Checks the HUD pieces against live characters: health and ammo bars, the hurt flash and the
 * count of enemies left. The tests wire each piece to a character, gun or image by hand, change
 * the value behind it, step the host so that the piece refreshes, and read the image or text. A
 * press on an ammo bar acts at once, without a step. Two small private classes stand in for game
 * code that extends the bars.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Hud;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Tests.Hud;

public class BarTests
{
    [Fact]
    public void Health_bar_fills_by_current_over_maximum_and_lets_a_derived_bar_colour_it()
    {
        using var host = KitTestHost.Create();
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var guard = Arena.Character("Guard", KitTags.Enemy, new Vector3(0f, 0f, 5f));
        // 25 of the default 100 is 0.25, exactly on ColouredBar's limit, which counts as red.
        hero.Health!.health = 25f;
        guard.Health!.maxHealth = 40f;
        guard.Health.health = 30f;
        var bar = new SceneObject("Bar").AddComponent<ColouredBar>();
        bar.fill = new SceneObject("Fill").AddComponent<Image>();
        bar.target = hero.SceneObject;

        host.Step();
        Assert.Equal(0.25f, bar.FillFraction);
        Assert.Equal(0.25f, bar.fill.fillAmount);
        Assert.Equal(Color.Red, bar.fill.color);

        // The target changes while the bar is in use, so the next step must pick up the new
        // character's health: 30 of 40 is 0.75.
        bar.target = guard.SceneObject;
        host.Step();
        Assert.Same(guard.Health, bar.TargetHealth);
        Assert.Equal(0.75f, bar.FillFraction);
        Assert.Equal(Color.White, bar.fill.color);
    }

    [Fact]
    public void Ammo_bar_shows_its_guns_count_and_hands_a_press_to_the_weapon_changer()
    {
        using var host = KitTestHost.Create();
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var gun = hero.CurrentGun!;
        gun.reserve = 60;
        // The text adds reserve and magazine, 60 + 15 = 75, while the fill shows the magazine
        // alone, 15 of 30.
        gun.magazine = 15;
        var bar = new SceneObject("Rifle bar").AddComponent<AmmoBar>();
        bar.gun = gun;
        bar.countText = new SceneObject("Count").AddComponent<Text>();
        bar.magazineFill = new SceneObject("Magazine").AddComponent<Image>();
        var changer = new RecordingChanger();
        bar.weaponChanger = changer;

        host.Step();
        bar.Press();

        Assert.Equal("75", bar.countText.text);
        Assert.Equal(0.5f, bar.magazineFill.fillAmount);
        Assert.Equal([bar], changer.Pressed);
    }

    [Fact]
    public void Ammo_bar_without_a_changer_switches_the_holders_weapon()
    {
        using var host = KitTestHost.Create();
        Gun second = null!;
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero, configure: o =>
        {
            var gunObject = new SceneObject("Sniper");
            gunObject.Transform.SetParent(o.Transform);
            second = gunObject.AddComponent<Gun>();
            var motor = o.GetComponent<CharacterMotor>()!;
            // The first weapon stays in place and the second is appended, so the switch has a gun
            // to go to.
            motor.weapons = [motor.weapons[0], new WeaponEntry { gun = second }];
        });
        var bar = new SceneObject("Bar").AddComponent<AmmoBar>();
        bar.gun = hero.CurrentGun;

        // No weaponChanger is set, so the bar itself must find the character that holds its gun
        // and change the weapon.
        bar.Press();

        Assert.Same(second, hero.CurrentGun);
    }

    [Fact]
    public void Hurt_flash_lights_up_on_each_loss_and_fades()
    {
        using var host = KitTestHost.Create();
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var flash = new SceneObject("Flash").AddComponent<HurtFlash>();
        flash.target = hero.SceneObject;
        flash.image = new SceneObject("Red").AddComponent<Image>();
        // The first step gives the flash a health value to compare with; seeing it for the first
        // time must not count as a loss.
        host.Step();
        Assert.Equal(0f, flash.image.color.A);

        hero.Health!.TakeDamage(10f);
        host.Step();
        Assert.Equal(flash.peakAlpha, flash.image.color.A);
        // Half a second is enough to fade to exactly zero, not just close to it.
        host.StepFrames(30);

        Assert.Equal(0f, flash.image.color.A);
    }

    [Fact]
    public void Enemies_left_counts_the_living_and_says_when_all_are_down()
    {
        using var host = KitTestHost.Create();
        Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var first = Arena.Character("First", KitTags.Enemy, new Vector3(0f, 0f, 10f));
        var second = Arena.Character("Second", KitTags.Enemy, new Vector3(3f, 0f, 10f));
        var label = new SceneObject("Left").AddComponent<EnemiesLeftLabel>();
        label.label = label.SceneObject.AddComponent<Text>();

        // The hero is alive and registered too, so a label that counted every character would say
        // 3.
        host.Step();
        Assert.Equal("Enemies left: 2", label.label.text);
        first.Health!.TakeDamage(500f);
        host.Step();
        Assert.Equal("Enemies left: 1", label.label.text);
        second.Health!.TakeDamage(500f);
        host.Step();

        Assert.Equal("All clear", label.label.text);
    }

    private sealed class ColouredBar : HealthBar
    {
        /// <summary>
        /// Takes the fraction that the base bar worked out and ignores the current colour, so a bar
        /// turns white again once it is above a quarter.
        /// </summary>
        protected override Color FillColour(float fraction, Color current) => fraction <= 0.25f ? Color.Red : Color.White;
    }

    /// <summary>
    /// Keeps the bars it is handed, which shows that a press passes the bar itself and happens
    /// once.
    /// </summary>
    private sealed class RecordingChanger : IWeaponChanger
    {
        public List<AmmoBar> Pressed { get; } = [];

        public void ChangeWeapon(AmmoBar pressed) => Pressed.Add(pressed);
    }
}

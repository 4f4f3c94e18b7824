/*
 * Drives the kit's on-screen elements in a headless host and reads back the values they write to
 * images, texts and placements. A test builds characters through Arena, wires an element to them
 * by its public fields, then steps the host so the element refreshes. Presses and opacity queries
 * are the exceptions: they are called directly and take effect without a step. Two nested helpers
 * stand in the places the kit leaves open, one overriding a bar's colour and one recording weapon
 * change requests.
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
        hero.Health!.health = 25f;
        // Maximum and current health both differ from the hero's, so the expected 30 / 40 = 0.75
        // proves the division uses the target's own maximum; dividing by the hero's 100 would give
        // 0.3.
        guard.Health!.maxHealth = 40f;
        guard.Health.health = 30f;
        var bar = new SceneObject("Bar").AddComponent<ColouredBar>();
        bar.fill = new SceneObject("Fill").AddComponent<Image>();
        bar.target = hero.SceneObject;

        host.Step();
        Assert.Equal(0.25f, bar.FillFraction);
        Assert.Equal(0.25f, bar.fill.fillAmount);
        Assert.Equal(Color.Red, bar.fill.color);

        // The target changes while the bar is live, so the bar must look up the new health on the
        // next step and not hold on to the first one.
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
        // The text adds both stores, 60 + 15 = 75, while the fill covers the magazine alone: 15 of
        // 30 rounds is 0.5.
        gun.reserve = 60;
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
        // Assigned inside the configure callback, which has run by the time the character is
        // returned; the null is not read before that.
        Gun second = null!;
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero, configure: o =>
        {
            var gunObject = new SceneObject("Sniper");
            gunObject.Transform.SetParent(o.Transform);
            second = gunObject.AddComponent<Gun>();
            var motor = o.GetComponent<CharacterMotor>()!;
            // The character's first weapon stays in front, so the switch has to move from it to
            // the added gun.
            motor.weapons = [motor.weapons[0], new WeaponEntry { gun = second }];
        });
        var bar = new SceneObject("Bar").AddComponent<AmmoBar>();
        bar.gun = hero.CurrentGun;

        bar.Press();

        Assert.Same(second, hero.CurrentGun);
    }

    /// <summary>
    /// The rows fit 0.15 of opacity per point of health lost, held between 0.25 and 0.85: 2 gives
    /// 0.3 and 5 gives 0.75, while 1 is raised from 0.15 and 30 is cut from 4.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f)]
    [InlineData(2f, 0.3f)]
    [InlineData(5f, 0.75f)]
    [InlineData(30f, 0.85f)]
    public void The_hurt_vignette_grows_with_the_health_lost_and_fades(float damage, float strength)
    {
        using var host = KitTestHost.Create();
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var vignette = new SceneObject("Hurt").AddComponent<HurtVignette>();
        vignette.target = hero.SceneObject;
        vignette.image = vignette.SceneObject.AddComponent<Image>();
        host.Step();
        Assert.Equal(0f, vignette.image.color.A);

        hero.Health!.TakeDamage(damage);
        // Strength is read one frame after the hit, before the fade has taken a measurable part of
        // it; 60 frames later it must be exactly zero.
        host.Step();
        Assert.Equal(strength, vignette.image.color.A, 3);
        host.StepFrames(60);

        Assert.Equal(0f, vignette.image.color.A);
    }

    /// <summary>
    /// Coordinates run from 0 at the middle to 1 at the edge. The diagonal rows are compared to one
    /// decimal place only, but the point at 0.4 along one axis must be fully clear.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 1f)]
    public void The_hurt_vignette_leaves_the_middle_clear_and_darkens_the_corners(float u, float opacity)
    {
        using var host = KitTestHost.Create();
        var vignette = new SceneObject("Hurt").AddComponent<HurtVignette>();

        Assert.Equal(opacity, vignette.OpacityAt(u, u), 1);
        Assert.Equal(0f, vignette.OpacityAt(0.4f, 0f));
    }

    /// <summary>
    /// The mark sits on a circle of radius 170 at (170 sin bearing, 170 cos bearing), so an
    /// attacker at +X has bearing 90 and its mark at (170, 0). The camera keeps its default
    /// rotation and faces +Z, which makes straight ahead bearing 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f, 170f)]
    [InlineData(10f, 0f, 90f, 170f, 0f)]
    [InlineData(-10f, 0f, -90f, -170f, 0f)]
    [InlineData(0f, -10f, 180f, 0f, -170f)]
    public void The_hit_mark_points_to_the_attacker_as_the_camera_sees_it(float x, float z, float bearing, float markX, float markY)
    {
        using var host = KitTestHost.Create();
        var hero = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var shooter = Arena.Character("Shooter", KitTags.Enemy, new Vector3(x, 0f, z));
        // With its brain off the shooter does not act, so the hit made by hand below is the only
        // one.
        shooter.GetComponent<Kit.Enemies.EnemyBrain>()!.Enabled = false;
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var marks = new SceneObject("Hurt").AddComponent<HitDirectionMark>();
        marks.target = hero.SceneObject;
        var mark = new SceneObject("Direction");
        mark.Transform.SetParent(marks.Transform);
        marks.mark = mark.AddComponent<RectPlacement>();
        host.Step();
        Assert.False(mark.ActiveSelf);

        // Neither vector in the record has a horizontal part, so the direction can come only from
        // where the shooter stands.
        hero.Health!.OnHit(new Kit.Combat.HitRecord(Vector3.Zero, Vector3.UnitY, 5f, shooter.SceneObject, hero.SceneObject));
        host.Step();

        Assert.True(mark.ActiveSelf);
        // Directly behind may be reported as 180 or -180, which are the same direction, so the
        // sign is dropped for that row alone.
        Assert.Equal(bearing, MathF.Abs(bearing) == 180f ? MathF.Abs(marks.Bearing) : marks.Bearing, 2);
        Assert.Equal(markX, marks.mark.AnchoredPosition.X, 1);
        Assert.Equal(markY, marks.mark.AnchoredPosition.Y, 1);
        host.StepFrames(120);
        Assert.False(mark.ActiveSelf);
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

        host.Step();
        Assert.Equal("Enemies left: 2", label.label.text);
        // 500 is more than a character's full health, so one call kills. The hero is alive
        // throughout and must not be counted.
        first.Health!.TakeDamage(500f);
        host.Step();
        Assert.Equal("Enemies left: 1", label.label.text);
        second.Health!.TakeDamage(500f);
        host.Step();

        Assert.Equal("All clear", label.label.text);
    }

    /// <summary>
    /// Colours by fraction through the override point of HealthBar. The limit is inclusive, so the
    /// hero's exact 0.25 turns red and the guard's 0.75 stays white.
    /// </summary>
    private sealed class ColouredBar : HealthBar
    {
        protected override Color FillColour(float fraction, Color current) => fraction <= 0.25f ? Color.Red : Color.White;
    }

    /// <summary>
    /// Notes the pressed bars and changes no weapon, so the test sees just what the bar hands over.
    /// </summary>
    private sealed class RecordingChanger : IWeaponChanger
    {
        public List<AmmoBar> Pressed { get; } = [];

        public void ChangeWeapon(AmmoBar pressed) => Pressed.Add(pressed);
    }
}

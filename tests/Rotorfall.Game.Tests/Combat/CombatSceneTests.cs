/*
 * Plays the repository's Game scene through its own menus and input to check crosshair, cross,
 * health bars, arrows, hit marks and ammunition labels together. Each test calls Start, which sets
 * off, closes the help and lets the view settle, and disposes the host it gets back. SoldierAhead
 * then leaves one soldier of sector 1 at a known place, and Open brings up a result or pause
 * panel. The scene objects are looked up again at each use, so they can be read only once Start
 * has loaded the scene.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Combat;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Tests.Campaign;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Controls;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Combat;

/// <summary>The combat aids in the Game scene of the repository, played with its own camera, interface and soldiers.</summary>
public sealed class CombatSceneTests : FlowTest
{
    public enum Panel
    {
        Pass,
        Fail,
        Pause,
        GameOver,
    }

    private AimingCamera View => Find<AimingCamera>();

    private Image Crosshair => Object("Canvas/HUD/Crosshair").GetComponent<Image>()!;

    private SceneObject Cross => Object("Canvas/Combat/Enemy overlay/Cross");

    [Theory]
    [InlineData(Panel.Pass)]
    [InlineData(Panel.Fail)]
    [InlineData(Panel.Pause)]
    [InlineData(Panel.GameOver)]
    public void The_crosshair_stays_hidden_under_every_result_panel_with_nothing_to_aim_at(Panel panel)
    {
        using var host = Start();
        // Proves the crosshair was visible first; without it a crosshair that never showed would
        // pass.
        Assert.Equal(1f, Crosshair.color.A);

        Open(panel);
        // Long enough for the fade to end and for many frames without a target, any of which could
        // wrongly bring the crosshair back.
        host.StepFrames(150);

        Assert.Equal(0f, View.CrosshairAlpha);
        Assert.Equal(0f, Crosshair.color.A);
        Assert.False(Cross.ActiveSelf);
    }

    [Theory]
    [InlineData(Panel.Pass)]
    [InlineData(Panel.Pause)]
    public void A_panel_opening_while_the_cross_holds_a_soldier_keeps_cross_and_crosshair_hidden_until_it_closes(Panel panel)
    {
        using var host = Start();
        var soldier = SoldierAhead(8f);
        host.StepFrames(5);
        Assert.Same(soldier, View.AutoTarget);
        Assert.True(Cross.ActiveSelf);
        Assert.False(View.crosshairEnabled);

        Open(panel);
        host.StepFrames(5);
        // More than the soldier's health, so the held target is lost while the panel is open.
        // Losing a target normally gives the crosshair back, which must not happen here.
        soldier.Health!.TakeDamage(1000f);
        host.StepFrames(150);

        Assert.False(Cross.ActiveSelf);
        Assert.Equal(0f, Crosshair.color.A);
        if (panel == Panel.Pause)
        {
            // Each panel is closed by its own button handler: continue for the pause, next sector
            // for the pass.
            Find<GameMenu>().OnBtnContinue();
        }
        else
        {
            Find<GameMenu>().OnBtnNextSector();
        }

        host.StepFrames(30);
        Assert.Equal(1f, Crosshair.color.A);
    }

    [Fact]
    public void The_crosshair_turns_red_over_a_soldier_and_the_cross_and_a_health_bar_stand_over_it()
    {
        using var host = Start();
        // Keeps the cross from replacing the crosshair, so that the tint can be checked; the cross
        // gets its turn further down.
        View.autoCross = false;
        var soldier = SoldierAhead(8f);
        // Alerting comes before the brain is switched off, which leaves the soldier alerted but
        // standing still.
        soldier.Brain!.Alert();
        soldier.Brain.Enabled = false;
        host.StepFrames(20);

        Assert.True(View.CrosshairOnEnemy);
        Assert.Equal((1f, 0f, 0f), (Crosshair.color.R, Crosshair.color.G, Crosshair.color.B));
        var overlay = Find<EnemyDisplayManager>();
        var bar = overlay.BarOf(soldier.SceneObject)!;
        var screen = View.View!.WorldToScreenPoint(soldier.Transform.Position);
        var at = ScreenPlacing.PositionOf(bar);
        Assert.Equal(screen.X, at.X, 0.5f);
        // The bar sits a tenth of the screen's height from the projected soldier position: 72
        // pixels on a screen 720 high.
        Assert.Equal(screen.Y + (0.1f * Rotorfall.Engine.Platform.Screen.Height), at.Y, 0.5f);
        Assert.True(bar.SceneObject.ActiveInHierarchy);

        View.autoCross = true;
        host.StepFrames(2);
        var cross = ScreenPlacing.PositionOf(RectPlacement.Of(Cross));
        // The same aim point as the shots use, eight tenths of the body's height up, and not the
        // position the bar is placed from.
        var aim = View.View.WorldToScreenPoint(soldier.Transform.Position + (Vector3.UnitY * (soldier.BodyHeight * 0.8f)));
        Assert.Equal(aim.X, cross.X, 0.5f);
        Assert.Equal(aim.Y, cross.Y, 0.5f);
    }

    [Fact]
    public void An_alerted_soldier_behind_the_camera_and_off_to_its_right_gets_an_arrow_at_the_right_edge_pointing_right()
    {
        using var host = Start();
        // A negative distance puts the soldier ten behind the player, and the next line moves it
        // 15 to the right.
        var soldier = SoldierAhead(-10f);
        soldier.Transform.Position += new Vector3(15f, 0f, 0f);
        soldier.Brain!.Alert();
        soldier.Brain.Enabled = false;
        host.StepFrames(5);

        var overlay = Find<EnemyDisplayManager>();
        Assert.Null(overlay.BarOf(soldier.SceneObject));
        var arrow = overlay.ArrowOf(soldier.SceneObject)!;
        Assert.True(arrow.SceneObject.ActiveInHierarchy);
        // Negative depth confirms that the soldier is behind the camera, where a plain perspective
        // divide would mirror left and right; the arrow must still be on the right.
        Assert.True(View.View!.WorldToViewportPoint(soldier.Transform.Position).Z < 0f);
        // Arrows are held five percent inside the edge, at 1216 on a screen 1280 wide.
        Assert.Equal(0.95f * Rotorfall.Engine.Platform.Screen.Width, ScreenPlacing.PositionOf(arrow).X, 0.5f);
        Assert.Equal(-90f, arrow.Rotation, 0.01f);
    }

    [Fact]
    public void A_player_shot_to_a_soldiers_head_counts_shows_the_announcement_and_marks_the_hit()
    {
        using var host = Start();
        var soldier = SoldierAhead(8f);
        // Without its brain the soldier does not act, so the head stays where it is read for the
        // shot.
        soldier.Brain!.Enabled = false;
        host.StepFrames(3);
        var head = soldier.head!.Position;
        var rifle = Find<CharacterMotor>().CurrentGun!;

        // Fired straight along +Z from 3 in front of the head, so neither the camera nor cover on
        // the way has a part in the hit.
        Assert.True(rifle.TryFire(head - (Vector3.UnitZ * 3f), head));
        host.Step();

        Assert.Equal("1", Label("Canvas/Combat/Head shots/Count"));
        Assert.True(IsShown("Canvas/Combat/Head shot message"));
        Assert.Equal(HitMarker.MarkKind.Head, Find<HitMarker>().Shown);
        Assert.True(IsShown("Canvas/Combat/Hit marker/Head"));
        // The mark is brief and must have cleared itself by then.
        host.StepFrames(30);
        Assert.Equal(HitMarker.MarkKind.None, Find<HitMarker>().Shown);
    }

    [Fact]
    public void Shots_at_a_soldiers_head_after_the_counted_head_shot_strike_its_body_until_it_dies()
    {
        using var host = Start();
        var soldier = SoldierAhead(8f);
        soldier.Brain!.Enabled = false;
        host.StepFrames(3);
        var health = soldier.Health!;
        var rifle = Find<CharacterMotor>().CurrentGun!;
        // No spread, so each shot goes exactly to the head's position.
        rifle.spreadDegrees = 0f;
        Assert.Equal(30f, health.maxHealth);

        // 30 health: the head shot takes 10 (twice the rifle's 5), each later shot at the head 5 more.
        var dealt = new List<float>();
        // The limit of eight ends the loop if the soldier does not die; five shots are expected,
        // 10 + 4 × 5 = 30.
        for (var shot = 0; shot < 8 && !health.IsDead; shot++)
        {
            // Read again for each shot, so a head moved by the last hit is still aimed at.
            var head = soldier.head!.Position;
            var before = health.health;
            Assert.True(rifle.TryFire(head - (Vector3.UnitZ * 3f), head));
            // Leaves time before the next shot, since TryFire must succeed each time.
            host.StepFrames(10);
            dealt.Add(before - health.health);
        }

        Assert.True(health.IsDead);
        Assert.Equal([10f, 5f, 5f, 5f, 5f], dealt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shot_goes_where_the_crosshair_is_with_the_rifle_and_through_the_sniper_rifles_scope(bool scoped)
    {
        using var host = Start();
        View.autoCross = false;
        var soldier = SoldierAhead(20f);
        // Two to the side, so the view has to turn to reach the soldier.
        soldier.Transform.Position += new Vector3(2f, 0f, 0f);
        soldier.Brain!.Enabled = false;
        var player = Find<CharacterMotor>();
        if (scoped)
        {
            host.InputFeed.TapKey(Key.Digit2);
            // The switch to the second gun gets a frame of its own before aiming starts; Aim then
            // stays held through the shot.
            host.Step();
            VirtualInput.SetButton(KitInputNames.Aim, true);
        }

        // The crosshair's line (the middle of the screen) put on the soldier's chest, as a player's mouse does.
        var chest = soldier.Transform.Position + (Vector3.UnitY * 1.1f);
        // Turning the view also moves the camera, which changes the direction to the chest, so the
        // angles are worked out again until they settle.
        for (var i = 0; i < 4; i++)
        {
            var towards = chest - View.Transform.Position;
            // Yaw is measured from +Z, and pitch is negated because positive pitch looks down. A
            // chest 2 right, 0.5 below and 20 ahead gives a yaw of 5.7 and a pitch of 1.4 degrees.
            View.SetAngles(MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI, -MathF.Atan2(towards.Y, new Vector2(towards.X, towards.Z).Length()) * 180f / MathF.PI);
            host.Step();
        }

        Assert.Equal(scoped, View.IsScoped);
        Assert.Equal(scoped, IsShown("Canvas/HUD/Scope"));
        Assert.Equal(scoped ? "Sniper" : "Rifle", player.CurrentGun!.gunName);
        // The player's own body is not drawn while looking through the scope.
        Assert.Equal(!scoped, Object("Player/Body").GetComponent<Rotorfall.Engine.Models.ModelRenderer>()!.Enabled);
        var centre = View.View!.WorldToScreenPoint(chest);
        Assert.Equal(Rotorfall.Engine.Platform.Screen.Width / 2f, centre.X, 2f);
        Assert.Equal(Rotorfall.Engine.Platform.Screen.Height / 2f, centre.Y, 2f);
        Assert.True(View.CrosshairOnEnemy);

        var ends = new List<Vector3>();
        // Kept in a variable so that the very same delegate can be removed after the shot.
        Action<Rotorfall.Kit.Weapons.Gun, Vector3, Vector3> record = (_, _, end) => ends.Add(end);
        player.CurrentGun.Fired += record;
        var before = soldier.Health!.health;
        VirtualInput.SetButton(KitInputNames.Fire, true);
        // Fire is held for a single frame, because exactly one shot is expected below.
        host.Step();
        VirtualInput.SetButton(KitInputNames.Fire, false);
        host.StepFrames(2);
        player.CurrentGun.Fired -= record;

        var shot = Assert.Single(ends);
        // Heights are left out: the shot must end within 0.6 of the soldier's upright axis, not on
        // the ground behind it.
        Assert.InRange(Vector3.Distance(new Vector3(shot.X, 0f, shot.Z), new Vector3(soldier.Transform.Position.X, 0f, soldier.Transform.Position.Z)), 0f, 0.6f);
        // Five is the rifle's body damage; a head shot would have taken 10. The last argument is a
        // number of decimals, not a tolerance.
        Assert.Equal(scoped ? 30f : 5f, before - soldier.Health.health, 2);
    }

    [Fact]
    public void A_soldiers_hit_reddens_the_screens_edges_and_marks_the_side_it_came_from()
    {
        using var host = Start();
        var soldier = SoldierAhead(6f);
        // Six ahead and six to the side puts the soldier at roughly 45 degrees, well inside the
        // bearings accepted below. Its brain stays on because it has to shoot.
        soldier.Transform.Position += new Vector3(6f, 0f, 0f);
        soldier.Brain!.Alert();
        var player = Object("Player").GetComponent<CharacterHealth>()!;
        var vignette = Find<Rotorfall.Kit.Hud.HurtVignette>();
        var marks = Find<Rotorfall.Kit.Hud.HitDirectionMark>();
        Assert.Equal(0f, vignette.Strength);

        Assert.True(host.StepUntil(() => player.health < 99f, 600));
        // One more frame lets the screen effects take up the hit.
        host.Step();

        Assert.True(vignette.Strength > 0f);
        Assert.True(marks.IsShown);
        Assert.InRange(marks.Bearing, 10f, 80f);
        Assert.True(RectPlacement.Of(Object("Canvas/HUD/Hurt/Direction")).AnchoredPosition.X > 0f);
        Assert.True(View.View!.WorldToScreenPoint(soldier.Transform.Position).X > Rotorfall.Engine.Platform.Screen.Width / 2f);
        // Stops further hits, so that vignette and mark can fade out.
        soldier.Brain.Enabled = false;
        host.StepFrames(180);
        Assert.Equal(0f, vignette.Strength);
        Assert.False(marks.IsShown);
    }

    [Fact]
    public void The_hud_shows_the_magazine_and_reserve_of_the_gun_in_hand_and_the_grenades_carried()
    {
        using var host = Start();
        Assert.Equal(("30", "420", "3"), (Label("Canvas/HUD/Ammo numbers/Magazine"), Label("Canvas/HUD/Ammo numbers/Reserve"), Label("Canvas/HUD/Grenades/Count")));

        VirtualInput.SetButton(KitInputNames.Fire, true);
        host.StepFrames(20);
        VirtualInput.SetButton(KitInputNames.Fire, false);
        host.Step();
        var rifle = Find<CharacterMotor>().CurrentGun!;
        // A range, so the test does not depend on the exact rate of fire: between 1 and 10 shots
        // in 20 frames.
        Assert.InRange(rifle.magazine, 20, 29);
        Assert.Equal(rifle.magazine.ToString(System.Globalization.CultureInfo.InvariantCulture), Label("Canvas/HUD/Ammo numbers/Magazine"));

        // Set directly, without a throw, to show that the label follows the player's count.
        Find<CharacterMotor>().grenades = 2;
        host.InputFeed.TapKey(Key.Digit2);
        host.StepFrames(2);
        Assert.Equal(("5", "30", "2"), (Label("Canvas/HUD/Ammo numbers/Magazine"), Label("Canvas/HUD/Ammo numbers/Reserve"), Label("Canvas/HUD/Grenades/Count")));
    }

    /// <summary>
    /// The caller owns the host and must dispose it. The order matters: the scene runs a frame
    /// before its button is tapped, and the help is closed before the view is set and given 60
    /// frames to settle.
    /// </summary>
    private GameHost Start()
    {
        var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        host.Step();
        Tap(host, "Canvas/Orders/Set off");
        host.StepFrames(2);
        Find<HelpOverlay>().Close();
        host.StepFrames(10);
        View.SetAngles(0f, 5f);
        host.StepFrames(60);
        return host;
    }

    /// <summary>The first soldier of sector 1, alone, standing still <paramref name="distance"/> ahead of the player on the camera's line.</summary>
    private CharacterMotor SoldierAhead(float distance)
    {
        // The group must be active before its soldier can take part; the others are switched off
        // so that aiming cannot choose one of them.
        Object("Sector 1/Soldiers").SetActive(true);
        var soldiers = Object("Sector 1/Soldiers").Transform;
        for (var i = 1; i < soldiers.ChildCount; i++)
        {
            soldiers.GetChild(i).SceneObject.SetActive(false);
        }

        // All its speeds are set to zero next, so even with its brain on the soldier stays in
        // place.
        var soldier = soldiers.GetChild(0).SceneObject.GetComponent<CharacterMotor>()!;
        (soldier.walkSpeed, soldier.runSpeed, soldier.aimSpeed, soldier.crouchSpeed, soldier.coverSpeed) = (0f, 0f, 0f, 0f, 0f);
        var player = Object("Player").Transform.Position;
        // Sideways it lines up with the camera, but height and distance are counted from the
        // player.
        soldier.Transform.Position = new Vector3(View.Transform.Position.X, player.Y, player.Z + distance);
        return soldier;
    }

    private static void Open(Panel panel)
    {
        switch (panel)
        {
            case Panel.Pass:
                // Pass and Fail use the same sector trigger; only the kill count set here decides
                // which panel opens.
                Find<Statistics>().kills = Statistics.KillsToPass;
                Find<GameManager>().SectorTriggered(1, null);
                break;
            case Panel.Fail:
                Find<GameManager>().SectorTriggered(1, null);
                break;
            case Panel.Pause:
                Find<GameMenu>().OnBtnPause();
                break;
            default:
                // Far more damage than the player's health, so the game ends through the ordinary
                // death of the player.
                Object("Player").GetComponent<CharacterHealth>()!.TakeDamage(1_000_000f);
                break;
        }
    }
}

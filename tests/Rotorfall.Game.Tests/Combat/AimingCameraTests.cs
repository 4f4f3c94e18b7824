/*
 * Checks which soldier the AimingCamera picks, where the player's shots then go, and how the
 * crosshair and the overlay's cross follow. The test framework builds a new instance for each
 * case, so the constructor sets up a fresh arena, player, camera and overlay, and Dispose ends the
 * host. A test places soldiers by angle and distance from the camera, steps frames so that view
 * and overlay update, then reads the results from view, player and overlay.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Combat;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Characters;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Game.Tests.Combat;

[Collection(AloneCollection.Name)]
public sealed class AimingCameraTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host and its ground exist before
    /// any scene object is made.
    /// </summary>
    private readonly CombatArena arena = new(1280, 720);
    private readonly CharacterMotor player;
    private readonly AimingCamera view;
    private readonly EnemyDisplayManager overlay;
    private readonly Image crosshair;

    public AimingCameraTests()
    {
        player = CombatArena.Character("Player", Tags.PlayerTag, Vector3.Zero);
        var canvas = CombatArena.Canvas();
        crosshair = CombatArena.Element("Crosshair", canvas).GetComponent<Image>()!;
        var holder = new SceneObject("Overlay");
        // Overlay and camera refer to each other, so both objects stay inactive until view.EDM and
        // overlay.TPC are set; otherwise one would go live with references missing.
        holder.SetActive(false);
        holder.Transform.SetParent(canvas.Transform, keepWorldPlacement: false);
        overlay = holder.AddComponent<EnemyDisplayManager>();
        overlay.targetCross = CombatArena.Element("Cross", holder, active: false);

        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.SetActive(false);
        camera.AddComponent<Camera>();
        view = camera.AddComponent<AimingCamera>();
        (view.target, view.crosshair, view.EDM, view.GunPosition) = (player, crosshair, overlay, player.CurrentGun!.Transform);
        (view.autoCross, view.AutoAimPrecision, view.AutoAimDistance) = (true, 10f, 40f);
        view.SetAngles(0f, 0f);
        overlay.TPC = view;
        camera.SetActive(true);
        holder.SetActive(true);
        arena.Host.StepFrames(2);
    }

    private Vector3 Eye => view.Transform.Position;

    public void Dispose() => arena.Dispose();

    [Theory]
    [InlineData(5f, true)]
    [InlineData(-5f, true)]
    [InlineData(15f, false)]
    [InlineData(-15f, false)]
    public void With_a_precision_of_ten_degrees_a_soldier_five_degrees_aside_is_chosen_and_one_fifteen_aside_is_not(float degrees, bool chosen)
    {
        var enemy = Enemy("Soldier", degrees, 15f);

        arena.Host.StepFrames(2);

        Assert.Equal(chosen, view.AutoTarget == enemy);
        Assert.Equal(chosen, overlay.targetCross!.SceneObject.ActiveSelf);
        // Cross and crosshair exclude each other: a chosen target shows the cross and turns the
        // crosshair off.
        Assert.Equal(!chosen, view.crosshairEnabled);
        if (chosen)
        {
            // The aim point lies at eight tenths of the body's height above the soldier's
            // position.
            var aim = enemy.Transform.Position + (Vector3.UnitY * (enemy.BodyHeight * 0.8f));
            Assert.Equal(aim, player.FireTarget);
            Assert.Equal(aim, player.LookTarget);
            // With useGunPosition left alone, a shot at a chosen target starts at the camera, not
            // at the gun.
            Assert.Equal(view.Transform.Position, player.FireOrigin);
        }
    }

    [Fact]
    public void A_chosen_soldier_whose_aim_point_cover_hides_from_the_gun_gets_the_cross_but_the_shots_keep_the_crosshairs_line()
    {
        view.useGunPosition = true;
        var enemy = Enemy("Soldier", 0f, 15f);
        arena.Host.StepFrames(2);
        var gun = view.GunPosition!.Position;
        var aim = enemy.Transform.Position + (Vector3.UnitY * (enemy.BodyHeight * 0.8f));
        // The end of the line-of-fire ray, 1.5 above the soldier's position and so higher than the
        // aim point.
        var raised = enemy.Transform.Position + (Vector3.UnitY * 1.5f);

        // A thin ledge nine tenths of the way: under the line-of-fire test's ray, over the line to the aim point.
        var (lineOfFire, shot) = (Vector3.Lerp(gun, raised, 0.9f), Vector3.Lerp(gun, aim, 0.9f));
        var ledge = new SceneObject("Ledge");
        // Both rays start at the gun, so at nine tenths of the way they are 0.9 of (raised height
        // minus aim height) apart.
        var gap = lineOfFire.Y - shot.Y;
        // Centred 0.2 of the gap above the shot line and 0.6 of it tall, the ledge spans from 0.1
        // below that line to 0.5 above it. It blocks the shot and leaves the upper half of the gap
        // open for the line-of-fire ray.
        ledge.Transform.Position = new Vector3(shot.X, shot.Y + (gap * 0.2f), shot.Z);
        ledge.AddComponent<Rotorfall.Engine.Physics.BoxCollider>().Size = new Vector3(2f, gap * 0.6f, 0.05f);
        arena.Host.StepFrames(2);

        Assert.Same(enemy, view.AutoTarget);
        Assert.True(overlay.targetCross!.SceneObject.ActiveSelf);
        Assert.NotEqual(aim, player.FireTarget);
        var along = player.FireTarget - Eye;
        // The cross product of two unit vectors has the length of the sine of their angle, so the
        // limit is about 0.06 degrees.
        Assert.True(Vector3.Cross(Vector3.Normalize(along), view.Transform.Forward).Length() < 1e-3f, "the shot leaves the crosshair's line");

        // Taking the ledge away shows that it alone kept the shots off the aim point.
        ledge.SetActive(false);
        arena.Host.StepFrames(2);
        Assert.Equal(aim, player.FireTarget);
    }

    [Fact]
    public void Of_two_soldiers_in_line_of_fire_the_one_nearer_the_view_direction_is_chosen_whatever_their_distances()
    {
        // Both are within the ten degrees and the 40 units of reach, so only the ranking decides:
        // 2 degrees off at 35 must beat 6 degrees off at 8.
        var far = Enemy("Far", 2f, 35f);
        Enemy("Near", -6f, 8f);

        arena.Host.StepFrames(2);

        Assert.Same(far, view.AutoTarget);
    }

    [Fact]
    public void A_soldier_exactly_at_the_aiming_distance_is_not_chosen_and_one_just_inside_is()
    {
        var enemy = Enemy("Soldier", 0f, 20f);
        arena.Host.Step();
        var level = enemy.Transform.Position - Eye;
        // Aiming distance is measured on the level, so the height between camera and soldier is
        // dropped; leaving it in would make the limit too long for the exact comparison.
        level.Y = 0f;
        view.AutoAimDistance = level.Length();

        arena.Host.Step();
        Assert.Null(view.AutoTarget);

        // Adding one to the bits of a positive float gives the next larger float, the smallest
        // step that puts the soldier inside a limit that is exclusive.
        view.AutoAimDistance = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(level.Length()) + 1);
        arena.Host.Step();
        Assert.Same(enemy, view.AutoTarget);
    }

    [Fact]
    public void A_soldier_behind_a_wall_is_never_chosen_and_the_crosshair_on_the_wall_stays_white()
    {
        Enemy("Soldier", 0f, 20f);
        // Stands between the camera and the soldier, wide and tall enough to cover it.
        CombatArena.Wall(new Vector3(Eye.X, 0f, 8f), new Vector3(6f, 4f, 0.5f));

        arena.Host.StepFrames(3);

        Assert.Null(view.AutoTarget);
        Assert.False(overlay.targetCross!.SceneObject.ActiveSelf);
        Assert.True(view.crosshairEnabled);
        Assert.False(view.CrosshairOnEnemy);
        // Red is (1, 0, 0) and white (1, 1, 1), so the green channel alone tells them apart.
        Assert.Equal(1f, crosshair.color.G);
    }

    [Fact]
    public void The_crosshair_turns_red_over_a_soldier_in_the_guns_range_and_white_beyond_it()
    {
        // With the automatic cross off, the crosshair stays visible and its tint can be read.
        view.autoCross = false;
        Enemy("Soldier", 0f, 20f);
        arena.Host.StepFrames(5);

        Assert.True(view.CrosshairOnEnemy);
        Assert.Equal((1f, 0f, 0f), (crosshair.color.R, crosshair.color.G, crosshair.color.B));
        Assert.Equal(view.CrosshairAlpha, crosshair.color.A);
        Assert.False(overlay.targetCross!.SceneObject.ActiveSelf);

        // The soldier is about 20 away, so a range of 10 puts it out of reach without moving
        // anything.
        player.CurrentGun!.range = 10f;
        arena.Host.Step();

        Assert.False(view.CrosshairOnEnemy);
        Assert.Equal((1f, 1f, 1f), (crosshair.color.R, crosshair.color.G, crosshair.color.B));
    }

    [Fact]
    public void Shots_chosen_by_the_aiming_leave_from_the_gun_when_asked()
    {
        view.useGunPosition = true;
        Enemy("Soldier", 3f, 12f);

        arena.Host.StepFrames(2);

        Assert.Equal(view.GunPosition!.Position, player.FireOrigin);
    }

    [Fact]
    public void Frames_without_a_target_leave_a_crosshair_switched_off_by_a_panel_off()
    {
        view.CrosshairChange(false);

        // No soldier exists, so every frame takes the path without a target, which must not switch
        // the crosshair back on. Thirty frames of 0.02 seconds give the fade 0.6 seconds to
        // finish.
        arena.Host.StepFrames(30);

        Assert.False(view.crosshairEnabled);
        Assert.Equal(0f, view.CrosshairAlpha);
        view.CrosshairChange(true);
        arena.Host.StepFrames(30);
        Assert.Equal(1f, view.CrosshairAlpha);
    }

    [Fact]
    public void Aiming_switched_off_never_shows_the_cross()
    {
        view.autoCross = false;
        Enemy("Soldier", 1f, 12f);

        arena.Host.StepFrames(5);

        Assert.Null(view.AutoTarget);
        Assert.False(overlay.targetCross!.SceneObject.ActiveSelf);
        Assert.True(view.crosshairEnabled);
    }

    [Fact]
    public void Steady_frames_of_aiming_tinting_and_the_overlay_over_soldiers_in_and_out_of_view_allocate_nothing()
    {
        var bar = CombatArena.Element("Bar", overlay.SceneObject, active: false);
        bar.SceneObject.AddComponent<Rotorfall.Kit.Hud.HealthBar>();
        overlay.HealthPrototype = bar;
        overlay.ArrowPrototype = CombatArena.Element("Arrow", overlay.SceneObject, active: false);
        for (var i = 0; i < 12; i++)
        {
            // Angles run from -175 to 155 degrees and distances from 8 to 19. Only soldier 6, at 5
            // degrees and 14 away, is within the precision, while the others supply bars and
            // arrows.
            Enemy($"Soldier {i}", (i * 30f) - 175f, 8f + i);
        }

        // Warm-up: bars, arrows and other first-time allocations must be made before the mark is
        // taken.
        arena.Host.StepFrames(20);
        Assert.NotNull(view.AutoTarget);
        Assert.True(overlay.BarCount > 0 && overlay.ArrowCount > 0);
        var before = ThreadAllocations.Mark();
        arena.Host.StepFrames(200);

        // The counter covers the current thread only, the one that steps the host.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A still soldier <paramref name="degrees"/> to the right of the view and <paramref name="distance"/> away on the level, from the camera.</summary>
    private CharacterMotor Enemy(string name, float degrees, float distance)
    {
        // The view looks along +Z, so sine gives the sideways part and cosine the forward part: 5
        // degrees at 15 is 1.31 to the right and 14.94 ahead. Eye is read at the call, so the
        // placing is relative to where the camera is then.
        var turn = degrees * MathF.PI / 180f;
        var at = new Vector3(Eye.X + (MathF.Sin(turn) * distance), 0f, Eye.Z + (MathF.Cos(turn) * distance));
        return CombatArena.StandingAlerted(name, at);
    }
}

/*
 * Checks the on-screen overlay that marks alerted enemies: a health bar over those in view, an
 * arrow near the screen's edge for those outside it, and a target cross that takes the crosshair's
 * place. The constructor builds a small scene on a 1920 by 1080 arena, with a camera, a canvas and
 * the overlay with its three templates. Most tests then place enemies by viewport position through
 * Feet, step the host a frame, and read back the widget the overlay holds for that enemy.
 * Positions are compared in pixels with y growing upwards, so viewport (0.25, 0.75) is (480, 810).
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Combat;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Hud;

namespace Rotorfall.Game.Tests.Combat;

public sealed class EnemyOverlayTests : IDisposable
{
    /// <summary>
    /// Distance in front of the camera at which Feet places enemies. Tests that shift an enemy by
    /// -2 * Depth along z take it from 20 in front to 20 behind, so the two must change together.
    /// </summary>
    private const float Depth = 20f;

    private readonly CombatArena arena = new(1920, 1080);
    private readonly Camera camera = CombatArena.MainCamera(new Vector3(0f, 1f, 0f));
    private readonly EnemyDisplayManager overlay;
    private readonly ThirdPersonCamera kitCamera;

    public EnemyOverlayTests()
    {
        var canvas = CombatArena.Canvas();
        var holder = new SceneObject("Overlay");
        // The holder stays inactive until the templates and the kit camera are assigned below, so
        // the manager first becomes active with its references in place. Activating it earlier
        // would let it start without templates to prepare widgets from.
        holder.SetActive(false);
        holder.Transform.SetParent(canvas.Transform, keepWorldPlacement: false);
        holder.AddComponent<RectPlacement>().FillParent();
        var bar = CombatArena.Element("Bar", holder, active: false);
        bar.SceneObject.AddComponent<HealthBar>().fill = bar.GetComponent<Image>();
        var arrow = CombatArena.Element("Arrow", holder, active: false);
        var cross = CombatArena.Element("Cross", holder, active: false);
        kitCamera = new SceneObject("Kit camera").AddComponent<ThirdPersonCamera>();
        overlay = holder.AddComponent<EnemyDisplayManager>();
        (overlay.HealthPrototype, overlay.ArrowPrototype, overlay.targetCross, overlay.TPC) = (bar, arrow, cross, kitCamera);
        holder.SetActive(true);
    }

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Each row gives a viewport point, the place expected for the arrow and its turn in degrees.
    /// Coordinates are clamped to 0.05 to 0.95, and the turn is counter-clockwise from up: 90 is
    /// left, -90 right, 180 down, and corners lie between, so (0.01, -0.2) lands on (0.05, 0.05)
    /// with 135. A point exactly on the border counts as inside and keeps a turn of 0, as the last
    /// two rows show.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.98f, 0.05f, 0.95f, 45f)]
    [InlineData(0.4f, 0.98f, 0.4f, 0.95f, 0f)]
    [InlineData(0.99f, 1.2f, 0.95f, 0.95f, -45f)]
    [InlineData(-0.3f, 0.5f, 0.05f, 0.5f, 90f)]
    [InlineData(1.4f, 0.3f, 0.95f, 0.3f, -90f)]
    [InlineData(0.01f, -0.2f, 0.05f, 0.05f, 135f)]
    [InlineData(0.6f, 0.01f, 0.6f, 0.05f, 180f)]
    [InlineData(1.1f, 0.02f, 0.95f, 0.05f, -135f)]
    [InlineData(0.3f, 0.7f, 0.3f, 0.7f, 0f)]
    [InlineData(0.05f, 0.95f, 0.05f, 0.95f, 0f)]
    [InlineData(0.95f, 0.05f, 0.95f, 0.05f, 0f)]
    public void The_arrow_table_pins_the_point_inside_the_border_and_points_it_out(float x, float y, float placeX, float placeY, float rotation)
    {
        var (place, turn) = ArrowPlacement.For(x, y);

        Assert.Equal(new Vector2(placeX, placeY), place);
        Assert.Equal(rotation, turn);
    }

    [Fact]
    public void A_bar_over_an_enemy_in_the_middle_of_a_1920_by_1080_screen_stands_at_960_648()
    {
        var enemy = CombatArena.StandingAlerted("Soldier", Feet(0.5f, 0.5f));

        arena.Host.Step();

        var bar = overlay.BarOf(enemy.SceneObject);
        Assert.NotNull(bar);
        // The feet project to the screen's centre, (960, 540), and the bar stands 108 pixels
        // higher, a tenth of the screen's height.
        AssertAt(new Vector2(960f, 648f), bar);
        Assert.Same(enemy.SceneObject, bar.GetComponent<HealthBar>()!.target);
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Same(overlay.Transform, bar.Transform.Parent);
        Assert.Equal(0, overlay.ArrowCount);
    }

    [Fact]
    public void A_bar_is_moved_in_place_while_its_enemy_stays_in_sight()
    {
        var enemy = CombatArena.StandingAlerted("Soldier", Feet(0.5f, 0.5f));
        arena.Host.Step();
        var bar = overlay.BarOf(enemy.SceneObject);

        enemy.Transform.Position = Feet(0.25f, 0.5f);
        arena.Host.Step();

        // The same widget must still serve the enemy; handing it back and taking another each
        // frame would fail here even if the position were right.
        Assert.Same(bar, overlay.BarOf(enemy.SceneObject));
        AssertAt(new Vector2(480f, 648f), bar!);
    }

    [Fact]
    public void An_enemy_walking_out_on_the_left_trades_its_bar_for_an_arrow_pointing_left_in_the_same_frame()
    {
        var enemy = CombatArena.StandingAlerted("Soldier", Feet(0.3f, 0.5f));
        arena.Host.Step();
        var bar = overlay.BarOf(enemy.SceneObject)!;

        // Just past the left edge: x = -0.02 is clamped to 0.05, so the arrow stands at 96 pixels.
        // Its height is the plain 540, without the 108 pixels a bar is raised by.
        enemy.Transform.Position = Feet(-0.02f, 0.5f);
        arena.Host.Step();

        Assert.Null(overlay.BarOf(enemy.SceneObject));
        Assert.False(bar.SceneObject.ActiveSelf);
        var arrow = overlay.ArrowOf(enemy.SceneObject);
        Assert.NotNull(arrow);
        AssertAt(new Vector2(0.05f * 1920f, 540f), arrow);
        Assert.Equal(90f, arrow.Rotation, 3);
    }

    [Fact]
    public void An_enemy_behind_the_camera_far_to_its_right_gets_an_arrow_on_the_right_pointing_right()
    {
        // Thirty to the right but only five behind, so the point falls far outside the frame even
        // after mirroring. The test checks the side and the turn and leaves the height open.
        var enemy = CombatArena.StandingAlerted("Soldier", new Vector3(30f, 1f, -5f));

        arena.Host.Step();

        var arrow = overlay.ArrowOf(enemy.SceneObject)!;
        Assert.Equal(0.95f * 1920f, ScreenPlacing.PositionOf(arrow).X, 2);
        Assert.Equal(-90f, arrow.Rotation, 3);
    }

    [Fact]
    public void An_enemy_almost_straight_behind_is_mirrored_into_the_frame_and_its_arrow_points_up()
    {
        var enemy = CombatArena.StandingAlerted("Soldier", new Vector3(-1f, 1.5f, -20f));

        arena.Host.Step();

        // A point behind the camera has a negative z and projects with left and right, and up and
        // down, swapped; 1 - x and 1 - y undo that. Here the mirrored point falls inside the
        // border, so the arrow stands there unclamped with a turn of 0, and the enemy still gets
        // no bar.
        var point = camera.WorldToViewportPoint(enemy.Transform.Position);
        Assert.True(point.Z < 0f);
        var arrow = overlay.ArrowOf(enemy.SceneObject)!;
        AssertAt(new Vector2((1f - point.X) * 1920f, (1f - point.Y) * 1080f), arrow);
        Assert.Equal(0f, arrow.Rotation, 3);
        Assert.Equal(0, overlay.BarCount);
    }

    [Fact]
    public void Enemies_not_alerted_and_the_player_get_neither_bar_nor_arrow()
    {
        var calm = CombatArena.Character("Calm", Tags.EnemyTag, Feet(0.5f, 0.5f));
        calm.Brain!.Enabled = false;
        // This alerted enemy behind the camera accounts for the single arrow expected below. It
        // shows that the overlay did run in this frame, so the missing widgets of the other two
        // mean something.
        CombatArena.StandingAlerted("Behind", new Vector3(0f, 0f, -30f));
        var player = CombatArena.Character("Player", Tags.PlayerTag, Feet(0.6f, 0.5f));
        overlay.Player = player.SceneObject;

        arena.Host.Step();

        Assert.Null(overlay.BarOf(calm.SceneObject));
        Assert.Null(overlay.ArrowOf(calm.SceneObject));
        Assert.Null(overlay.BarOf(player.SceneObject));
        Assert.Equal(1, overlay.ArrowCount);
    }

    [Fact]
    public void Several_enemies_leaving_the_screen_in_one_frame_lose_their_bars_in_that_frame_and_dead_ones_lose_their_arrows()
    {
        var enemies = Enumerable.Range(0, 4).Select(i => CombatArena.StandingAlerted($"Soldier {i}", Feet(0.2f + (0.2f * i), 0.5f))).ToList();
        arena.Host.Step();
        Assert.Equal(4, overlay.BarCount);

        foreach (var enemy in enemies)
        {
            // Takes the enemies from 20 in front of the camera to 20 behind it at once, so four
            // bars have to be given up within a single pass over the enemies.
            enemy.Transform.Position += new Vector3(0f, 0f, -2f * Depth);
        }

        arena.Host.Step();
        Assert.Equal(0, overlay.BarCount);
        Assert.Equal(4, overlay.ArrowCount);

        enemies[0].Health!.TakeDamage(1000f);
        arena.Host.Step();
        Assert.Equal(3, overlay.ArrowCount);
        // Counting active children as well as ArrowCount shows that the dead enemy's arrow was
        // switched off and not merely forgotten. The templates are inactive and add nothing.
        Assert.Equal(3, ActiveChildren());
    }

    [Fact]
    public void A_bar_given_up_by_one_enemy_and_reused_for_another_shows_the_other_enemys_health()
    {
        var first = CombatArena.StandingAlerted("First", Feet(0.3f, 0.5f));
        // Leaves a quarter of the health, so a reused bar that kept its old fill would show 0.25
        // where the next enemy needs 1.
        first.Health!.TakeDamage(first.Health.maxHealth * 0.75f);
        arena.Host.Step();
        var bar = overlay.BarOf(first.SceneObject)!;
        Assert.Equal(0.25f, Fill(bar), 3);

        first.Transform.Position += new Vector3(0f, 0f, -2f * Depth);
        arena.Host.Step();
        Assert.False(bar.SceneObject.ActiveSelf);
        // The order in which spare bars are handed out is not assumed. Each new enemy keeps one
        // bar, so within PreparedWidgets rounds the returned bar should come up. The positions
        // start at 0.1 and grow by 0.1, reaching 0.9 at i = 8; a larger pool needs a smaller step
        // to keep the enemies in view.
        for (var i = 0; i < overlay.PreparedWidgets; i++)
        {
            var other = CombatArena.StandingAlerted($"Other {i}", Feet(0.1f + (0.1f * i), 0.5f));
            arena.Host.Step();
            if (overlay.BarOf(other.SceneObject) == bar)
            {
                Assert.True(bar.SceneObject.ActiveSelf);
                Assert.Same(other.SceneObject, bar.GetComponent<HealthBar>()!.target);
                Assert.Equal(1f, Fill(bar), 3);
                AssertAt(new Vector2((0.1f + (0.1f * i)) * 1920f, 648f), bar);
                return;
            }
        }

        Assert.Fail("The bar given up was never handed to another enemy.");
    }

    [Fact]
    public void Bars_are_made_ahead_switched_off_and_more_are_made_when_more_enemies_are_in_sight_than_were_made()
    {
        var childrenAtStart = overlay.Transform.ChildCount;
        // Three children are the bar, arrow and cross templates; the rest are the bars and arrows
        // prepared in equal number.
        Assert.Equal(3 + (2 * overlay.PreparedWidgets), childrenAtStart);
        Assert.Equal(0, ActiveChildren());

        var crowd = overlay.PreparedWidgets + 2;
        for (var i = 0; i < crowd; i++)
        {
            // Spreads the crowd from 0.05 to just under 0.95, so that every enemy is in view and
            // needs a bar of its own.
            CombatArena.StandingAlerted($"Soldier {i}", Feet(0.05f + (0.9f * i / crowd), 0.5f));
        }

        arena.Host.Step();

        Assert.Equal(crowd, overlay.BarCount);
        Assert.Equal(crowd, ActiveChildren());
        // Only the two bars beyond the prepared ones are created, and they join the same parent.
        Assert.Equal(childrenAtStart + 2, overlay.Transform.ChildCount);
    }

    [Fact]
    public void Without_a_bar_template_bars_go_and_an_enemy_in_view_gets_an_arrow_where_it_stands()
    {
        var enemy = CombatArena.StandingAlerted("Soldier", Feet(0.4f, 0.6f));
        arena.Host.Step();

        overlay.HealthPrototype = null;
        arena.Host.Step();

        Assert.Equal(0, overlay.BarCount);
        var arrow = overlay.ArrowOf(enemy.SceneObject)!;
        // Without a template the enemy takes the arrow's path although it is in view. The point is
        // already inside the border, so it is neither clamped nor turned, and 648 is simply 0.6 of
        // 1080.
        AssertAt(new Vector2(0.4f * 1920f, 0.6f * 1080f), arrow);
        Assert.Equal(0f, arrow.Rotation, 3);
    }

    [Fact]
    public void The_cross_on_and_then_off_leaves_the_crosshair_on_and_the_cross_hidden()
    {
        // No frame is stepped in this test: both calls must take effect at once.
        overlay.TargetCrossON(camera.ViewportToWorldPoint(new Vector3(0.25f, 0.75f, 10f)));

        Assert.False(kitCamera.crosshairEnabled);
        Assert.True(overlay.targetCross!.SceneObject.ActiveSelf);
        AssertAt(new Vector2(480f, 810f), overlay.targetCross);

        overlay.TargetCrossOFF();

        Assert.True(kitCamera.crosshairEnabled);
        Assert.False(overlay.targetCross.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_cross_going_off_never_brings_back_a_crosshair_that_something_else_switched_off()
    {
        kitCamera.crosshairEnabled = false;

        // Covers an OFF without an ON before it and then a full ON and OFF pair. In both cases the
        // crosshair was already off, so OFF may restore it only if ON was what hid it.
        overlay.TargetCrossOFF();
        overlay.TargetCrossON(camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f)));
        overlay.TargetCrossOFF();

        Assert.False(kitCamera.crosshairEnabled);
    }

    private static float Fill(RectPlacement bar) => bar.GetComponent<HealthBar>()!.fill!.fillAmount;

    /// <summary>
    /// Counts direct children of the overlay, templates included, so a template left active would
    /// raise the result.
    /// </summary>
    private int ActiveChildren()
    {
        var count = 0;
        for (var i = 0; i < overlay.Transform.ChildCount; i++)
        {
            count += overlay.Transform.GetChild(i).SceneObject.ActiveSelf ? 1 : 0;
        }

        return count;
    }

    /// <summary>Where feet stand to project at viewport (x, y) at the test's depth.</summary>
    private Vector3 Feet(float x, float y) => camera.ViewportToWorldPoint(new Vector3(x, y, Depth));

    /// <summary>
    /// Compares to one decimal of a pixel, since the positions have passed through a projection and
    /// back in floating point.
    /// </summary>
    private static void AssertAt(Vector2 expected, RectPlacement element)
    {
        var at = ScreenPlacing.PositionOf(element);
        Assert.Equal(expected.X, at.X, 1);
        Assert.Equal(expected.Y, at.Y, 1);
    }
}

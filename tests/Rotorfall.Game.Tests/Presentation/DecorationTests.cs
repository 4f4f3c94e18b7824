/*
 * Tests the components that only decorate: the sliding button, the rotator, the floating and
 * pulsing animation, and the turning sky. xUnit creates a new instance of the class for each test
 * case, so each one has its own host, which Dispose closes afterwards. Tests build objects in that
 * host, advance it through Steps or single frames, and compare transforms, opacity or sky rotation
 * with values worked out from speed and time.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Presentation;

namespace Rotorfall.Game.Tests.Presentation;

public sealed class DecorationTests : IDisposable
{
    /// <summary>
    /// Fifty of these frames make one second, and the frame counts below are chosen from that.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_button_waits_invisible_at_its_start_then_slides_in_and_fades_in_on_real_time_while_paused()
    {
        // The way is 500 units at 1000 a second, so the slide lasts 0.5 s after a 0.5 s delay. The
        // checks fall at 0.2 s, still waiting; at 0.6 s, near X = -300 with about a fifth of the
        // opacity; and at 1.2 s, finished.
        var (button, group) = SlidingButton(new Vector3(-400f, 0f, 0f), new Vector3(100f, 0f, 0f), delay: 0.5f, speed: 1000f);
        // Game time all but stands still, so a button driven by it would never leave its start.
        Time.TimeScale = 0.000001f;
        Steps(10);
        Assert.Equal(new Vector3(-400f, 0f, 0f), button.Transform.LocalPosition);
        Assert.Equal(0f, group.alpha);

        Steps(20);
        Assert.InRange(button.Transform.LocalPosition.X, -390f, -250f);
        Assert.InRange(group.alpha, 0.1f, 0.9f);

        Steps(30);
        Assert.Equal(new Vector3(100f, 0f, 0f), button.Transform.LocalPosition);
        Assert.Equal(1f, group.alpha);
        Assert.False(button.moved);
    }

    [Fact]
    public void Markers_at_one_place_show_the_button_at_once_fully_opaque_without_a_nan()
    {
        // With both markers in one place the distance is 0, and progress worked out as distance
        // covered over total would be 0/0. The button must count as arrived instead.
        var (button, group) = SlidingButton(new Vector3(30f, 40f, 0f), new Vector3(30f, 40f, 0f), delay: 0f, speed: 1f);
        Steps(3);

        Assert.Equal(new Vector3(30f, 40f, 0f), button.Transform.LocalPosition);
        Assert.Equal(1f, group.alpha);
        Assert.False(button.moved);
    }

    [Fact]
    public void Shown_again_long_after_an_interrupted_slide_it_shows_at_the_end_then_slides_in_again_from_the_start()
    {
        // The whole slide takes 500 / 200 = 2.5 s, or 125 frames, so hiding the button after 10
        // interrupts it early. The 200 hidden frames then outlast the full slide.
        var (button, group) = SlidingButton(new Vector3(-500f, 0f, 0f), new Vector3(0f, 0f, 0f), delay: 0f, speed: 200f);
        Steps(10);
        Assert.True(button.moved);
        button.SceneObject.SetActive(false);
        Steps(200);

        button.delay = 0.2f;
        button.SceneObject.SetActive(true);
        Steps(1);
        Assert.Equal(Vector3.Zero, button.Transform.LocalPosition);
        Assert.Equal(1f, group.alpha);

        // Twelve frames after reappearing, 0.24 s have passed, just beyond the 0.2 s delay, so the
        // button is back within 10 units of its start. Sixty frames later it has slid for about
        // 1.24 s, some 248 units, and stands near X = -252.
        Steps(11);
        Assert.InRange(button.Transform.LocalPosition.X, -500f, -490f);
        Steps(60);
        Assert.InRange(button.Transform.LocalPosition.X, -300f, -200f);
    }

    [Theory]
    [InlineData(Rotation.x, 1f, 0f, 0f)]
    [InlineData(Rotation.y, 0f, 1f, 0f)]
    [InlineData(Rotation.z, 0f, 0f, 1f)]
    public void Rotate_turns_speed_times_a_thousand_degrees_a_second_about_its_own_axis_and_stops_when_paused(Rotation axis, float x, float y, float z)
    {
        var turner = new SceneObject("Turner");
        // The quarter turn separates the object's own X and Z axes from the world's, so turning
        // about a world axis would fail the check on ownAxis.
        turner.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var rotate = turner.AddComponent<Rotate>();
        rotate.rotation = axis;
        rotate.speed = 0.1f;
        var ownAxis = Vector3.Transform(new Vector3(x, y, z), turner.Transform.Rotation);
        var start = turner.Transform.Rotation;

        Steps(10);
        // The speed of 0.1 means 100 degrees a second, and 10 frames are 0.2 s, which gives 20
        // degrees.
        Assert.Equal(20f, Rotations.Angle(start, turner.Transform.Rotation), 1);
        // The axis of a rotation does not move, so its direction before and after must agree; the
        // absolute value accepts either sign.
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(Vector3.Transform(new Vector3(x, y, z), turner.Transform.Rotation), ownAxis)), 3);

        var turned = turner.Transform.Rotation;
        Time.TimeScale = 0.000001f;
        Steps(10);
        Assert.Equal(0f, Rotations.Angle(turned, turner.Transform.Rotation), 2);
    }

    [Fact]
    public void Floating_goes_forward_one_phase_then_swings_evenly_about_the_start()
    {
        var bob = new SceneObject("Bob").AddComponent<AnimationScript>();
        bob.isAnimated = true;
        bob.isFloating = true;
        bob.floatSpeed = 0.1f;
        bob.floatRate = 0.09f;
        var positions = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            host.Step(Frame);
            positions.Add(bob.Transform.Position.Z);
        }

        // The speed works per frame here: 0.5 is five moves of 0.1, and the fifth 0.02 s frame is
        // the first to pass the rate of 0.09 s. From there each swing covers the full 1.0 between
        // 0.5 and -0.5.
        Assert.Equal(0.5f, positions.Max(), 3);
        Assert.Equal(-0.5f, positions.Min(), 3);
    }

    [Fact]
    public void A_float_rate_of_zero_flips_the_phase_every_frame_and_nothing_moves_until_animated()
    {
        var bob = new SceneObject("Bob").AddComponent<AnimationScript>();
        bob.isFloating = true;
        bob.floatSpeed = 1f;
        // isFloating alone does nothing; isAnimated is the main switch, so the position must not
        // change yet.
        Steps(3);
        Assert.Equal(Vector3.Zero, bob.Transform.Position);

        bob.isAnimated = true;
        var phases = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            host.Step(Frame);
            phases.Add(bob.goingUp);
        }

        // A rate of zero has run out on every frame, so the direction flips each time, beginning
        // with the first animated frame.
        Assert.Equal([false, true, false, true], phases);
    }

    [Fact]
    public void Pulsing_approaches_the_end_scale_then_the_start_scale_phase_by_phase()
    {
        var pulse = new SceneObject("Pulse").AddComponent<AnimationScript>();
        pulse.isAnimated = true;
        pulse.isScaling = true;
        pulse.startScale = Vector3.One;
        pulse.endScale = new Vector3(2f);
        pulse.scaleSpeed = 10f;
        pulse.scaleRate = 1f;

        // A phase of 1 s is 50 frames, so 49 stop just before the turn and 50 more just before the
        // next. The ranges leave room because the scale approaches its target without having to
        // reach it exactly.
        Steps(49);
        Assert.InRange(pulse.Transform.LocalScale.X, 1.99f, 2f);
        Steps(50);
        Assert.InRange(pulse.Transform.LocalScale.X, 1f, 1.01f);
    }

    [Fact]
    public void The_sky_turns_half_a_degree_per_second_of_game_time()
    {
        new SceneObject("Sky").AddComponent<Skybox>();
        var sky = RenderSettings.Skybox!;
        var start = sky.GetFloat(GraphicsSettings.SkyRotationProperty);

        Steps(100);

        // A hundred frames are 2 s, and at half a degree a second that is 1 degree.
        Assert.Equal(start + 1f, sky.GetFloat(GraphicsSettings.SkyRotationProperty), 3);
    }

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step(Frame);
        }
    }

    private static (AnimatedButton Button, CanvasGroup Group) SlidingButton(Vector3 start, Vector3 end, float delay, float speed)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var startMarker = Marker("Start", canvas, start);
        var endMarker = Marker("End", canvas, end);
        var element = new SceneObject("Button");
        // The button stays inactive until its markers, delay and speed are set, so it first runs
        // with all of them in place. Activating it has to remain the last step.
        element.SetActive(false);
        element.Transform.SetParent(canvas.Transform, keepWorldPlacement: false);
        var group = element.AddComponent<CanvasGroup>();
        var button = element.AddComponent<AnimatedButton>();
        button.startMarker = startMarker;
        button.endMarker = endMarker;
        button.delay = delay;
        button.speed = speed;
        element.SetActive(true);
        return (button, group);
    }

    private static RectPlacement Marker(string name, SceneObject canvas, Vector3 at)
    {
        var marker = new SceneObject(name);
        // Markers share the canvas as parent with the button, so their local positions can be
        // compared directly with the button's.
        marker.Transform.SetParent(canvas.Transform, keepWorldPlacement: false);
        marker.Transform.LocalPosition = at;
        return RectPlacement.Of(marker);
    }
}

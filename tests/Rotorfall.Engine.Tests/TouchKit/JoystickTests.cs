/*
 * Drives a Joystick with simulated fingers and checks the axes that game code reads from
 * VirtualInput, along with the position of the knob. The host is created by its field initialiser,
 * so it exists before the constructor builds the canvas, stick and knob. Tests place fingers
 * through the Ui helpers or set axes by name, then read the result of the latest frame.
 */
using System.Numerics;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Tests.Interface;

namespace Rotorfall.Engine.Tests.TouchKit;

public sealed class JoystickTests : IDisposable
{
    private static readonly Vector2 Centre = new(200, 200);
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly Joystick stick;
    private readonly RectPlacement knob;

    public JoystickTests()
    {
        // A base of 200 × 200 centred on (200, 200): the knob reaches 100 pixels.
        stick = Ui.Widget<Joystick>(Ui.Canvas(), "stick", 100, 100, 200, 200);
        knob = Ui.Image(stick, "knob", 0, 0, 60, 60).Placement;
        knob.pivot = new(0.5f);
        stick.knob = knob;
    }

    public void Dispose() => host.Dispose();

    private static Vector2 Axes => new(VirtualInput.GetAxis("Horizontal"), VirtualInput.GetAxis("Vertical"));

    /// <summary>
    /// Axes are the finger's offset from Centre divided by the reach of 100, limited to length 1.
    /// (250, 200) gives 50 / 100 = 0.5. (500, 500) is offset by (300, 300), far out of reach, so it
    /// is shortened along its direction to (0.70711, 0.70711) and not cut to (1, 1).
    /// </summary>
    [Theory]
    [InlineData(250, 200, 0.5, 0)]
    [InlineData(200, 130, 0, -0.7)]
    [InlineData(200, 400, 0, 1)]
    [InlineData(500, 500, 0.70711, 0.70711)]
    [InlineData(100, 300, -0.70711, 0.70711)]
    public void Dragging_from_the_base_feeds_the_axes_with_the_knob_offset_within_its_reach(float x, float y, float h, float v)
    {
        Ui.Drag(host, 0, Centre, new(x, y));

        Assert.Equal(h, Axes.X, 4);
        Assert.Equal(v, Axes.Y, 4);
        Assert.Equal(stick.Axes, Axes);
        // The knob must be drawn where the axes say, so a far finger leaves it at the edge of its
        // reach; the tolerance is a hundredth of a pixel.
        Assert.True(Vector2.Distance(Centre + (new Vector2(h, v) * 100), knob.ScreenBounds.Center) < 1e-2f);
    }

    [Fact]
    public void Lifting_the_finger_recentres_the_knob_and_zeroes_the_axes_that_frame()
    {
        Ui.Drag(host, 0, new(250, 250), new(260, 150));
        // Shows that the stick was deflected, so the zero after the lift means something.
        Assert.NotEqual(Vector2.Zero, Axes);

        Ui.Lift(host);

        // Read right after the lift with no extra step, so the axes may not lag a frame behind.
        Assert.Equal(Vector2.Zero, Axes);
        Assert.Equal(Centre, knob.ScreenBounds.Center);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void A_finger_that_went_down_elsewhere_does_not_move_the_stick_and_a_second_finger_does_not_steal_it()
    {
        // The drag ends on the base but starts outside it; where the finger went down decides who
        // owns it.
        Ui.Drag(host, 0, new(600, 600), new(250, 200));
        Assert.Equal(Vector2.Zero, Axes);
        Ui.Lift(host);

        Ui.Hold(host, 0, new(250, 200));
        // Finger 1 alone would give -0.5. Neither its press nor its lift may disturb the 0.5 of
        // finger 0.
        Ui.Hold(host, 1, new(150, 200));
        Ui.Lift(host, 1);
        Assert.Equal(0.5f, Axes.X, 4);
    }

    [Fact]
    public void Hiding_the_joystick_mid_drag_lets_go_of_its_axes()
    {
        Ui.Hold(host, 0, new(250, 200));
        // The finger is still down, so no lift will arrive to reset the axes; hiding has to do it.
        stick.SceneObject.SetActive(false);
        host.Step();

        Assert.Equal(Vector2.Zero, Axes);
    }

    [Fact]
    public void A_dead_zone_ignores_small_offsets()
    {
        stick.deadZone = 0.2f;
        // The offset (10, 5) has a length of about 0.11 of the reach, below the dead zone of 0.2.
        Ui.Hold(host, 0, new(210, 205));
        Assert.Equal(Vector2.Zero, Axes);

        Ui.Hold(host, 0, new(230, 200));
        // Outside the dead zone the offset is passed on unscaled: 0.3 stays 0.3 and is not
        // stretched to (0.3 - 0.2) / 0.8 = 0.125.
        Assert.Equal(0.3f, Axes.X, 4);
    }

    [Fact]
    public void Keys_feed_the_same_axes_and_the_stronger_of_keys_and_stick_wins()
    {
        // A value set by name counts from the next frame, so it still reads 0 until the step.
        VirtualInput.SetAxis("Horizontal", -1f);
        Assert.Equal(0f, Axes.X);
        host.Step();
        Assert.Equal(-1f, Axes.X);

        // Strength is compared without the sign: 0.5 from the stick beats -0.25 from the keys, and
        // the two are not added.
        VirtualInput.SetAxis("Horizontal", -0.25f);
        Ui.Hold(host, 0, new(250, 200));
        Assert.Equal(0.5f, Axes.X, 4);

        // The key value stays until it is set again, so it must be cleared for the lift to bring
        // the axis to 0.
        VirtualInput.SetAxis("Horizontal", 0f);
        Ui.Lift(host);
        Assert.Equal(0f, Axes.X);
    }

    [Fact]
    public void A_renamed_axis_stops_feeding_the_old_name()
    {
        Ui.Hold(host, 0, new(250, 200));
        // Renamed while held at 0.5. The old axis must fall to 0 rather than keep its last value,
        // and the new one takes over at 60 / 100 = 0.6.
        stick.horizontalAxis = "Turn";
        Ui.Hold(host, 0, new(260, 200));
        host.Step();

        Assert.Equal(0f, Axes.X);
        Assert.Equal(0.6f, VirtualInput.GetAxis("Turn"), 4);
    }
}

/*
 * Measures that a busy interface allocates no managed memory per frame once it has warmed up. The
 * test builds a panel of buttons, a slider, a dropdown, a joystick and a virtual button, then runs
 * the same scripted frame 100 times unmeasured and 200 times between two readings of the thread's
 * allocation counter. Counters for clicks, slider changes and input reads prove that the frames
 * did real work.
 */
using System.Numerics;
using Rotorfall.Engine.Interface;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Engine.Tests.Interface;

[Collection(AloneCollection.Name)]
public sealed class SteadyStateAllocationTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Frames_of_pointer_handling_layout_drawing_and_virtual_input_allocate_nothing()
    {
        var canvas = Ui.Canvas();
        var panel = Ui.Image(canvas, "panel", 0, 0, 1280, 720);
        panel.SceneObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        var clicks = 0;
        for (var i = 0; i < 20; i++)
        {
            // Lays the buttons out in five columns and four rows: i = 7 is column 2, row 1, at
            // (840, 460).
            var button = Ui.Widget<Button>(panel, "button", 600 + (i % 5 * 120), 400 + (i / 5 * 60), 100, 50);
            button.onClick.AddListener(() => clicks++);
            var label = Ui.Element(button, "label", 0, 0, 100, 50).SceneObject.AddComponent<Text>();
            label.text = "Play";
        }

        var slider = Ui.Widget<Slider>(panel, "slider", 600, 100, 400, 20);
        slider.fillRect = Ui.Image(slider, "fill", 0, 0, 0, 0).Placement;
        var values = 0;
        slider.ValueChanged += _ => values++;
        var dropdown = Ui.Widget<Dropdown>(panel, "dropdown", 600, 200, 200, 30);
        dropdown.options = ["Low", "High"];
        var stick = Ui.Widget<Joystick>(panel, "stick", 50, 50, 200, 200);
        stick.knob = Ui.Image(stick, "knob", 0, 0, 60, 60).Placement;
        Ui.Widget<VirtualButton>(panel, "fire", 1100, 50, 100, 100).buttonName = "Fire";
        var reader = new SceneObject("reader").AddComponent<InputReader>();
        var ui = host.GetSystem<InterfaceSystem>();
        var events = host.GetSystem<EventSystem>();
        events.HoverPosition = new Vector2(650, 425);
        // One buffer serves all draw items, because an array made inside the frame would be
        // counted as an allocation.
        var corners = new Vector2[4];

        void Frame(int frame)
        {
            // Finger 1 stays within the stick and finger 2 sweeps the slider from x 610 to 1000,
            // so both widgets have new input in each frame.
            host.InputFeed.SetFinger(1, new Vector2(150 + (frame % 7 * 10), 150 - (frame % 5 * 10)));
            host.InputFeed.SetFinger(2, new Vector2(610 + (frame % 40 * 10), 110));
            // Fingers 3 and 4 are down for two frames and up for two, which taps the fire button
            // and the first button once every four frames, 75 times in 300 frames.
            if (frame % 4 == 0)
            {
                host.InputFeed.SetFinger(3, new Vector2(1150, 100));
                host.InputFeed.SetFinger(4, new Vector2(650, 425));
            }
            else if (frame % 4 == 2)
            {
                host.InputFeed.LiftFinger(3);
                host.InputFeed.LiftFinger(4);
            }

            host.Step();
            _ = events.IsPointerOverInterface(1);
            foreach (var item in ui.CollectDrawList())
            {
                item.Graphic.Placement.GetScreenCorners(corners);
            }
        }

        // First-time costs, such as buffers growing to their working size, fall into these frames
        // and stay out of the measurement.
        for (var frame = 0; frame < 100; frame++)
        {
            Frame(frame);
        }

        var before = ThreadAllocations.Mark();
        for (var frame = 100; frame < 300; frame++)
        {
            Frame(frame);
        }

        // Read before the assertions, because building the message below allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(clicks > 40 && values > 40 && reader.Reads > 0, $"{clicks} clicks, {values} slider changes, {reader.Reads} reads");
        Assert.Equal(0, allocated);
    }

    private sealed class InputReader : Behaviour
    {
        public int Reads { get; private set; }

        protected override void Update()
        {
            // The axis is read when Fire is up, since || stops at the first true operand. Taps
            // lift Fire regularly, so both reads fall into the measured frames.
            if (VirtualInput.GetButton("Fire") || VirtualInput.GetAxis("Horizontal") != 0f)
            {
                Reads++;
            }
        }
    }
}

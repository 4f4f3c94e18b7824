/*
 * Tests which device, keyboard with mouse or pad, counts as the one last used. Input goes into the
 * host's feed, a step processes it, and Input.LastDevice is read. The answer changes only on fresh
 * input and otherwise stays from frame to frame.
 */
using System.Numerics;

namespace Rotorfall.Engine.Tests.Actions;

public sealed class LastDeviceTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// In the last row both devices give input in the same frame, and the keyboard wins.
    /// </summary>
    public static TheoryData<string, InputDevice> Uses => new()
    {
        { "key W", InputDevice.KeyboardMouse },
        { "mouse Left", InputDevice.KeyboardMouse },
        { "wheel", InputDevice.KeyboardMouse },
        { "mouse travel", InputDevice.KeyboardMouse },
        { "free cursor moved", InputDevice.KeyboardMouse },
        { "pad South", InputDevice.Pad },
        { "pad Start", InputDevice.Pad },
        { "left stick", InputDevice.Pad },
        { "right stick", InputDevice.Pad },
        { "key W and pad South", InputDevice.KeyboardMouse },
    };

    [Fact]
    public void Before_any_input_the_keyboard_is_taken_as_in_use()
    {
        host.Step();
        Assert.Equal(InputDevice.KeyboardMouse, Input.LastDevice);
    }

    [Theory]
    [MemberData(nameof(Uses))]
    public void The_device_that_gave_input_this_frame_is_the_one_in_use(string use, InputDevice expected)
    {
        // The other device is used first, so the expected answer can't be a leftover or the
        // starting value. Releasing everything and stepping once more also shows that the answer
        // outlasts the input.
        var other = expected == InputDevice.Pad ? "key W" : "pad South";
        Feed(other);
        host.Step();
        host.InputFeed.ReleaseAll();
        host.Step();
        Assert.NotEqual(expected, Input.LastDevice);

        Feed(use);
        host.Step();
        Assert.Equal(expected, Input.LastDevice);
    }

    [Fact]
    public void A_device_held_still_or_a_stick_barely_off_centre_does_not_take_over()
    {
        host.InputFeed.SetPadButton(PadButton.South, true);
        host.Step();
        Assert.Equal(InputDevice.Pad, Input.LastDevice);

        host.InputFeed.SetKey(Key.W, true);
        // The key takes over although the pad's button is still down, since only a new press
        // counts and not a held one.
        host.Step();
        Assert.Equal(InputDevice.KeyboardMouse, Input.LastDevice);

        // The pad's button is still held and its stick rests a little off centre: the keyboard stays in use.
        host.InputFeed.SetSticks(new Vector2(0.3f, 0.2f), Vector2.Zero);
        host.Step();
        host.Step();
        Assert.Equal(InputDevice.KeyboardMouse, Input.LastDevice);
    }

    private void Feed(string use)
    {
        var feed = host.InputFeed;
        // Joined uses are all fed before the caller steps, so they fall into one frame.
        foreach (var part in use.Split(" and "))
        {
            switch (part)
            {
                case "key W": feed.SetKey(Key.W, true); break;
                case "mouse Left": feed.SetMouseButton(MouseButton.Left, true); break;
                case "wheel": feed.TurnWheel(1f); break;
                case "mouse travel": feed.MoveMouse(new Vector2(3f, 0f)); break;
                case "free cursor moved": feed.NotePointerMoved(); break;
                case "pad South": feed.SetPadButton(PadButton.South, true); break;
                case "pad Start": feed.SetPadButton(PadButton.Start, true); break;
                case "left stick": feed.SetSticks(new Vector2(0f, 0.9f), Vector2.Zero); break;
                case "right stick": feed.SetSticks(Vector2.Zero, new Vector2(-0.8f, 0f)); break;
                // A misspelt use fails the test here, where it would otherwise feed nothing.
                default: throw new ArgumentException(part, nameof(use));
            }
        }
    }
}

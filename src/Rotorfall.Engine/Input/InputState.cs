/*
 * Turns what an InputFeed has gathered into answers that stay the same for a whole frame. Read
 * moves the current keys and buttons into the "before" arrays, loads the feed, then works out the
 * last device and the touch phases. The queries only compare the two sets of arrays, so a press or
 * release shows until the next Read. Read also empties the feed's taps, motion, wheel turn and
 * pointer flag, so it belongs once per frame: a second call would drop those edges and sums.
 */
namespace Rotorfall.Engine;

/// <summary>One frame's input: keys held, gone down or released since the last frame, and touches with phases.</summary>
internal sealed class InputState
{
    /// <summary>Half a stick's travel: a pad resting in a drawer with a stick off centre is not the pad in use.</summary>
    private const float StickUseSquared = 0.25f;

    private readonly bool[] held = new bool[InputFeed.KeyCount];
    private readonly bool[] heldBefore = new bool[InputFeed.KeyCount];
    private readonly bool[] mouse = new bool[InputFeed.MouseButtonCount];
    private readonly bool[] mouseBefore = new bool[InputFeed.MouseButtonCount];
    private readonly bool[] pad = new bool[InputFeed.PadButtonCount];
    private readonly bool[] padBefore = new bool[InputFeed.PadButtonCount];
    private readonly List<Touch> touches = [];
    private readonly List<Touch> touchesBefore = [];

    /// <summary>
    /// The live list, refilled by each Read; a caller that keeps it sees the next frame's touches
    /// in it.
    /// </summary>
    public IReadOnlyList<Touch> Touches => touches;

    public System.Numerics.Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches turned since the last frame.</summary>
    public float Wheel { get; private set; }

    public System.Numerics.Vector2 LeftStick { get; private set; }

    public System.Numerics.Vector2 RightStick { get; private set; }

    /// <summary>The device that last gave input: a key, a mouse button, wheel or travel (captured or free), or a pad button or stick pushed well out.</summary>
    public InputDevice LastDevice { get; private set; }

    public bool IsHeld(Key key) => held[(int)key];

    public bool WentDown(Key key) => held[(int)key] && !heldBefore[(int)key];

    public bool WasReleased(Key key) => !held[(int)key] && heldBefore[(int)key];

    public bool IsHeld(MouseButton button) => mouse[(int)button];

    public bool WentDown(MouseButton button) => mouse[(int)button] && !mouseBefore[(int)button];

    public bool IsHeld(PadButton button) => pad[(int)button];

    public bool WentDown(PadButton button) => pad[(int)button] && !padBefore[(int)button];

    public void Read(InputFeed feed)
    {
        // Must come before the loop below, or both arrays would match and no key would ever go
        // down or be released.
        Array.Copy(held, heldBefore, held.Length);
        for (var i = 0; i < held.Length; i++)
        {
            // A tap reads as held now and as released at the next Read. Tapping a key already held
            // in the last frame gives no new press.
            held[i] = feed.Held[i] || feed.Tapped[i];
        }

        Array.Clear(feed.Tapped);
        MouseDelta = feed.MouseMotion;
        feed.MouseMotion = default;
        Wheel = feed.WheelTurn;
        feed.WheelTurn = 0f;
        Array.Copy(mouse, mouseBefore, mouse.Length);
        Array.Copy(feed.MouseHeld, mouse, mouse.Length);
        // Judged by the sum, so turns of +1 and −1 between two frames cancel out. Turning in two
        // frames running goes down only in the first.
        mouse[(int)MouseButton.Wheel] = Wheel != 0f;
        mouse[(int)MouseButton.None] = false;
        Array.Copy(pad, padBefore, pad.Length);
        for (var i = 0; i < pad.Length; i++)
        {
            pad[i] = feed.PadHeld[i] || feed.PadTapped[i];
        }

        Array.Clear(feed.PadTapped);
        pad[(int)PadButton.None] = false;
        LeftStick = feed.LeftStick;
        RightStick = feed.RightStick;
        var pointerMoved = feed.PointerMoved;
        feed.PointerMoved = false;
        // Keyboard and mouse win when both kinds are used in one frame; with neither used, the
        // last device stands.
        if (pointerMoved || KeyboardOrMouseUsed())
        {
            LastDevice = InputDevice.KeyboardMouse;
        }
        else if (PadUsed())
        {
            LastDevice = InputDevice.Pad;
        }

        touchesBefore.Clear();
        touchesBefore.AddRange(touches);
        touches.Clear();
        foreach (var (id, position) in feed.Fingers)
        {
            var before = IndexOf(touchesBefore, id);
            // A finger at (10, 10), then (12, 10), then (12, 10) again gives Began, Moved,
            // Stationary.
            var phase = before < 0 || touchesBefore[before].Phase == TouchPhase.Ended ? TouchPhase.Began
                : touchesBefore[before].Position != position ? TouchPhase.Moved : TouchPhase.Stationary;
            touches.Add(new Touch(id, position, phase));
        }

        foreach (var touch in touchesBefore)
        {
            // A vanished finger stays one more frame, at its last position; already Ended by the
            // next Read, it is then dropped.
            if (touch.Phase != TouchPhase.Ended && IndexOf(touches, touch.FingerId) < 0)
            {
                touches.Add(touch with { Phase = TouchPhase.Ended });
            }
        }
    }

    private bool KeyboardOrMouseUsed() =>
        AnyWentDown(held, heldBefore) || AnyWentDown(mouse, mouseBefore) || MouseDelta != System.Numerics.Vector2.Zero;

    /// <summary>
    /// Buttons count only as they go down, but a stick counts in every frame it is held out: (0.4,
    /// 0.4) gives 0.32 and counts, (0.3, 0.3) gives 0.18 and does not.
    /// </summary>
    private bool PadUsed() =>
        AnyWentDown(pad, padBefore) || LeftStick.LengthSquared() > StickUseSquared || RightStick.LengthSquared() > StickUseSquared;

    private static bool AnyWentDown(bool[] now, bool[] before)
    {
        for (var i = 0; i < now.Length; i++)
        {
            if (now[i] && !before[i])
            {
                return true;
            }
        }

        return false;
    }

    private static int IndexOf(List<Touch> list, int fingerId)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }
}

/*
 * Feeds hand-set device states through InputMapper and checks what the game then sees. A test
 * changes the shared DeviceSnapshot, calls Frame to apply it and step the host once, and reads the
 * result from EngineInput, VirtualInput or a system of the host. The snapshot keeps its values
 * from frame to frame, so a key stays held until the test lets it go. xUnit builds a new instance
 * for each test case, so each begins with a new host, mapper and snapshot, and with the key
 * bindings installed by the constructor.
 */
using System.Numerics;
using Raylib_cs;
using Rotorfall.Desktop.Input;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Presentation.Settings;
using Rotorfall.Kit.Controls;
using EngineInput = Rotorfall.Engine.Input;
using MouseButton = Rotorfall.Engine.MouseButton;

namespace Rotorfall.Desktop.Tests.Input;

public sealed class InputMapperTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly InputMapper mapper = new();
    /// <summary>
    /// The pointer starts inside the window, so only the hover test has to deal with it being
    /// outside.
    /// </summary>
    private readonly DeviceSnapshot devices = new() { PointerInWindow = true };

    /// <summary>
    /// The bindings have to be in the host before the first frame, since the virtual buttons and
    /// axes the tests read follow from them.
    /// </summary>
    public InputMapperTests() => KeyBindings.Install(host);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Held_keys_reach_the_game_going_down_held_and_released_and_the_pads_start_pauses_and_goes_back()
    {
        devices.Hold(Key.W);
        devices.Hold(Key.LeftShift);
        Frame();
        Assert.True(EngineInput.GetKeyDown(Key.W));
        Assert.True(EngineInput.GetKey(Key.LeftShift));
        Assert.False(EngineInput.GetKey(Key.Escape));

        // W was held in the frame before, so letting it go makes this the frame of its release.
        devices.Hold(Key.W, false);
        devices.PadConnected = true;
        devices.Hold(GamepadButton.MiddleRight);
        Frame();
        Assert.True(EngineInput.GetKeyUp(Key.W));
        // The pad's start button must work through its own bindings and not by pretending that
        // Escape is held.
        Assert.False(EngineInput.GetKey(Key.Escape));
        // One press goes down as two actions, so the same button can pause play and step back in
        // the interface.
        Assert.True(VirtualInput.GetButtonDown(GameActions.Pause));
        Assert.True(VirtualInput.GetButtonDown(InterfaceActions.Cancel));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_goes_down_for_one_frame_and_is_released_in_the_next()
    {
        // Press without Hold describes a key that went down and up again between two frames. It is
        // no longer held when the frame is read, so a mapper that looked only at held keys would
        // lose the tap.
        devices.Press(Key.Enter);
        Frame();
        Assert.True(EngineInput.GetKeyDown(Key.Enter));
        Assert.True(VirtualInput.GetButtonDown(InterfaceActions.Submit));

        // With the tap withdrawn Enter is neither pressed nor held, so this frame must show the
        // release.
        devices.Press(Key.Enter, false);
        Frame();
        Assert.True(EngineInput.GetKeyUp(Key.Enter));
        Assert.False(EngineInput.GetKey(Key.Enter));
    }

    [Fact]
    public void The_left_button_is_finger_0_where_the_mouse_is_from_press_to_release()
    {
        devices.LeftButton = true;
        devices.Pointer = new Vector2(300f, 200f);
        Frame();
        Assert.Equal(new Touch(InputMapper.MouseFinger, new Vector2(300f, 200f), TouchPhase.Began), EngineInput.GetTouch(0));

        devices.Pointer = new Vector2(320f, 210f);
        Frame();
        Assert.Equal(TouchPhase.Moved, EngineInput.GetTouch(0).Phase);

        // The release has a frame of its own: the touch is still listed, with phase Ended, and is
        // gone only in the frame after.
        devices.LeftButton = false;
        Frame();
        Assert.Equal(TouchPhase.Ended, EngineInput.GetTouch(0).Phase);
        Frame();
        Assert.Equal(0, EngineInput.TouchCount);
    }

    [Fact]
    public void A_click_on_a_button_clicks_it_without_firing_and_a_click_elsewhere_fires()
    {
        var clicks = 0;
        AddButton(new Vector2(640f, 360f)).onClick.AddListener(() => clicks++);
        // A frame passes with the mouse button up, so the button is in the scene before the press
        // and the press counts as new.
        Frame();

        devices.Pointer = new Vector2(640f, 360f);
        devices.LeftButton = true;
        Frame();
        // A press that lands on a button belongs to the interface, so it must not fire as well.
        Assert.False(VirtualInput.GetButton(KitInputNames.Fire));
        devices.LeftButton = false;
        Frame();
        // The click is counted after the release, with the pointer still over the button.
        Assert.Equal(1, clicks);

        // The button is 100 by 50 at (640, 360), so this point is well clear of it and the same
        // press now fires.
        devices.Pointer = new Vector2(100f, 100f);
        devices.LeftButton = true;
        Frame();
        Assert.True(VirtualInput.GetButtonDown(KitInputNames.Fire));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_resting_mouse_is_the_hover_point_and_a_held_one_is_not()
    {
        devices.Pointer = new Vector2(50f, 60f);
        Frame();
        Assert.Equal(new Vector2(50f, 60f), host.GetSystem<EventSystem>().HoverPosition);

        devices.LeftButton = true;
        Frame();
        // While the left button is down the mouse is a finger, so there is no resting pointer to
        // hover with.
        Assert.Null(host.GetSystem<EventSystem>().HoverPosition);

        // The button is released in the same step, so a null hover point can come only from the
        // pointer having left the window.
        devices.LeftButton = false;
        devices.PointerInWindow = false;
        Frame();
        Assert.Null(host.GetSystem<EventSystem>().HoverPosition);
    }

    /// <summary>
    /// Opposite keys cancel, and A with Left counts once, so adding D gives 0. Two directions give
    /// 1 on both axes, with no scaling of the diagonal. A stick at (0.1, 0.15) lies inside the dead
    /// zone; at 0.6 it gives (0.6 - 0.2) / (1 - 0.2) = 0.5, which is a dead zone of 0.2. With D
    /// held as well the axis stays at 1 and does not reach 1.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 0f, 0f, 1f)]
    [InlineData(new[] { Key.Up, Key.D }, 0f, 0f, 1f, 1f)]
    [InlineData(new[] { Key.A, Key.S }, 0f, 0f, -1f, -1f)]
    [InlineData(new[] { Key.A, Key.D, Key.Left }, 0f, 0f, 0f, 0f)]
    [InlineData(new Key[0], 0.1f, 0.15f, 0f, 0f)]
    [InlineData(new Key[0], 0f, 0.6f, 0f, 0.5f)]
    [InlineData(new Key[0], -1f, 0f, -1f, 0f)]
    [InlineData(new[] { Key.D }, 0.6f, 0f, 1f, 0f)]
    public void Keys_and_the_left_stick_feed_the_movement_axes(Key[] held, float stickX, float stickY, float horizontal, float vertical)
    {
        foreach (var key in held)
            devices.Hold(key);
        devices.PadConnected = true;
        devices.LeftStick = new Vector2(stickX, stickY);

        Frame();

        // Three decimals are compared, as rescaling the stick past its dead zone leaves small
        // rounding errors.
        Assert.Equal(horizontal, VirtualInput.GetAxis(KitInputNames.Horizontal), 3);
        Assert.Equal(vertical, VirtualInput.GetAxis(KitInputNames.Vertical), 3);
    }

    [Theory]
    [InlineData(Key.LeftControl, KitInputNames.Fire)]
    [InlineData(Key.R, KitInputNames.Reload)]
    [InlineData(Key.G, KitInputNames.Grenade)]
    [InlineData(Key.Space, KitInputNames.Cover)]
    [InlineData(Key.Q, KitInputNames.Switch)]
    [InlineData(Key.W, KitInputNames.Up)]
    [InlineData(Key.Down, KitInputNames.Down)]
    [InlineData(Key.A, KitInputNames.Left)]
    [InlineData(Key.Right, KitInputNames.Right)]
    public void Keys_hold_their_virtual_buttons(Key key, string button)
    {
        devices.Hold(key);
        Frame();
        Assert.True(VirtualInput.GetButtonDown(button));

        devices.Hold(key, false);
        Frame();
        Assert.True(VirtualInput.GetButtonUp(button));
        // In the frame of the release the button reports up and no longer held, and no other
        // action may be left holding.
        Assert.All(KeyBindings.Actions, action => Assert.False(VirtualInput.GetButton(action.Name), action.Name));
    }

    [Theory]
    [InlineData(MouseButton.Middle)]
    [InlineData(MouseButton.Back)]
    [InlineData(MouseButton.Forward)]
    public void The_middle_and_thumb_buttons_hold_the_action_bound_to_them(MouseButton button)
    {
        var reload = KeyBindings.IndexOf("Reload");
        // The binding must be accepted first; after a refusal the button would do nothing and the
        // checks below would fail for the wrong reason.
        Assert.True(KeyBindings.Current.RebindMouse(reload, button).Accepted);

        Hold(button, true);
        Frame();
        Assert.True(VirtualInput.GetButtonDown(KitInputNames.Reload));
        Assert.Equal(InputDevice.KeyboardMouse, EngineInput.LastDevice);

        Hold(button, false);
        Frame();
        Assert.True(VirtualInput.GetButtonUp(KitInputNames.Reload));
    }

    /// <summary>
    /// Each row gives the device's button, the engine's button and the action of play. In raylib's
    /// names Trigger1 is the bumper and Trigger2 the trigger below it. Switch stands twice, as both
    /// East and the right bumper hold it.
    /// </summary>
    public static TheoryData<GamepadButton, PadButton, string> PadButtonsToActions => new()
    {
        { GamepadButton.RightFaceDown, PadButton.South, KitInputNames.Cover },
        { GamepadButton.RightFaceRight, PadButton.East, KitInputNames.Switch },
        { GamepadButton.RightFaceLeft, PadButton.West, KitInputNames.Reload },
        { GamepadButton.RightFaceUp, PadButton.North, KitInputNames.Grenade },
        { GamepadButton.LeftFaceUp, PadButton.DPadUp, KitInputNames.Up },
        { GamepadButton.LeftFaceDown, PadButton.DPadDown, KitInputNames.Down },
        { GamepadButton.LeftFaceLeft, PadButton.DPadLeft, KitInputNames.Left },
        { GamepadButton.LeftFaceRight, PadButton.DPadRight, KitInputNames.Right },
        { GamepadButton.LeftTrigger1, PadButton.LeftBumper, Rotorfall.Game.Flow.Missions.Manager.DeactivateButton },
        { GamepadButton.RightTrigger1, PadButton.RightBumper, KitInputNames.Switch },
        { GamepadButton.LeftTrigger2, PadButton.LeftTrigger, KitInputNames.Aim },
        { GamepadButton.RightTrigger2, PadButton.RightTrigger, KitInputNames.Fire },
        { GamepadButton.MiddleLeft, PadButton.Select, GameActions.Help },
        { GamepadButton.MiddleRight, PadButton.Start, GameActions.Pause },
        { GamepadButton.LeftThumb, PadButton.LeftStickPress, KitInputNames.Walk },
        { GamepadButton.RightThumb, PadButton.RightStickPress, KitInputNames.Crouch },
    };

    [Theory]
    [MemberData(nameof(PadButtonsToActions))]
    public void Each_device_pad_button_is_its_engine_button_and_holds_its_action_of_play(GamepadButton device, PadButton engine, string action)
    {
        Assert.Equal(engine, PadMap.ToEngine(device));
        devices.PadConnected = true;
        devices.Hold(device);
        Frame();

        var table = KeyBindings.Current.Table;
        // The binding is looked up in the table apart from the virtual button, because the
        // demining action is bound but stays silent in this test, so its button alone could not
        // prove the binding.
        Assert.True(table[action].Holds(engine));
        Assert.Equal(InputDevice.Pad, EngineInput.LastDevice);
        foreach (var other in table.Actions)
        {
            // Only other actions of play are compared, since one button may also serve another
            // context, as start both pauses and cancels.
            if (other.Context == InputContext.Play && other.Name != action)
            {
                Assert.False(VirtualInput.GetButton(other.Name), other.Name);
            }
        }

        // The demining action is heard only while its button shows beside a mine.
        Assert.Equal(action != Rotorfall.Game.Flow.Missions.Manager.DeactivateButton, VirtualInput.GetButton(action));
    }

    [Fact]
    public void After_the_pad_moving_the_free_mouse_makes_the_mouse_the_device_in_use_and_a_still_one_does_not()
    {
        devices.Pointer = new Vector2(300f, 200f);
        devices.PadConnected = true;
        devices.Hold(GamepadButton.RightFaceDown);
        Frame();
        Assert.Equal(InputDevice.Pad, EngineInput.LastDevice);

        // The button is still held and the mouse has not moved, so the pad stays the device in
        // use.
        Frame();
        Assert.Equal(InputDevice.Pad, EngineInput.LastDevice);

        // A move of 40 by 20 is enough to hand over to the mouse, even with the pad's button still
        // down.
        devices.Pointer = new Vector2(340f, 220f);
        Frame();
        Assert.Equal(InputDevice.KeyboardMouse, EngineInput.LastDevice);
    }

    /// <summary>
    /// Neither value may turn into a real engine button, so both must map to None.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.Unknown)]
    [InlineData(GamepadButton.Middle)]
    public void Device_buttons_no_action_can_have_are_no_engine_button(GamepadButton device) =>
        Assert.Equal(PadButton.None, PadMap.ToEngine(device));

    [Theory]
    [InlineData(GamepadButton.RightTrigger2, KitInputNames.Fire)]
    [InlineData(GamepadButton.LeftTrigger2, KitInputNames.Aim)]
    [InlineData(GamepadButton.RightFaceLeft, KitInputNames.Reload)]
    [InlineData(GamepadButton.RightFaceDown, KitInputNames.Cover)]
    [InlineData(GamepadButton.LeftFaceUp, KitInputNames.Up)]
    public void Pad_buttons_hold_their_virtual_buttons_while_a_pad_is_connected(GamepadButton padButton, string button)
    {
        // The button is held in the snapshot while no pad is connected, so it must count for
        // nothing.
        devices.Hold(padButton);
        Frame();
        Assert.False(VirtualInput.GetButton(button));

        // Connecting the pad is the only change: a button already down is heard at once, without a
        // new press.
        devices.PadConnected = true;
        Frame();
        Assert.True(VirtualInput.GetButton(button));
    }

    [Fact]
    public void A_turn_of_the_wheel_holds_switch_for_that_frame()
    {
        // A wheel has no held state, so a turn acts as a button that is down for one frame; when
        // the wheel reads 0 again the button is released.
        devices.Wheel = -1f;
        Frame();
        Assert.True(VirtualInput.GetButtonDown(KitInputNames.Switch));

        devices.Wheel = 0f;
        Frame();
        Assert.True(VirtualInput.GetButtonUp(KitInputNames.Switch));
    }

    [Fact]
    public void While_play_wants_the_cursor_and_the_window_has_focus_the_mouse_turns_whole_and_the_left_button_fires()
    {
        // The cursor is captured only while play wants it and the window has focus. The test takes
        // both conditions through their changes, with the snapshot focused from the start.
        var focus = host.GetSystem<WindowFocus>();
        focus.CursorCaptureWanted = true;
        devices.PointerDelta = new Vector2(300f, 0f);
        Frame();
        Assert.True(mapper.WantsCursorCaptured);
        // The capture has just begun, and its first frame passes on no movement although the
        // devices report 300. A jump of the cursor as it is captured would otherwise swing the
        // view.
        Assert.Equal(Vector2.Zero, EngineInput.MouseDelta);

        // The second frame of the capture is discarded too, even with a large movement.
        devices.PointerDelta = new Vector2(-900f, 900f);
        Frame();
        Assert.Equal(Vector2.Zero, EngineInput.MouseDelta);

        devices.PointerDelta = new Vector2(1200f, -35f);
        devices.LeftButton = true;
        devices.RightButton = true;
        Frame();
        // From the third frame the movement arrives unscaled and uncapped, here 1200 across and 35
        // the other way.
        Assert.Equal(new Vector2(1200f, -35f), EngineInput.MouseDelta);
        // Captured movement comes only as the mouse delta; if it fed the look axis as well, one
        // motion would be counted twice.
        Assert.Equal(0f, VirtualInput.GetAxis(KitInputNames.LookHorizontal));
        // Under capture the left button fires and is no finger, so the interface gets no touch
        // from it.
        Assert.Equal(0, EngineInput.TouchCount);
        Assert.True(VirtualInput.GetButton(KitInputNames.Fire));
        Assert.True(VirtualInput.GetButton(KitInputNames.Aim));

        // Play still wants the cursor and the snapshot still reports movement, so the loss of
        // focus alone must end the capture and silence the mouse.
        devices.Focused = false;
        Frame();
        Assert.False(mapper.WantsCursorCaptured);
        Assert.False(focus.HasFocus);
        Assert.Equal(Vector2.Zero, EngineInput.MouseDelta);

        // Focus returns in the same frame in which play gives up the cursor, so only the missing
        // wish can keep the capture off.
        devices.Focused = true;
        focus.CursorCaptureWanted = false;
        Frame();
        Assert.False(mapper.WantsCursorCaptured);
        Assert.Equal(Vector2.Zero, EngineInput.MouseDelta);
    }

    [Fact]
    public void Rebound_keys_hold_their_buttons_and_an_alternate_bound_elsewhere_no_longer_moves()
    {
        var keys = host.GetSystem<KeyBindings>();
        // Up is an alternate key for moving forward. Giving it to Reload takes it away from
        // movement, or one key would reload and walk at once.
        keys.Rebind(KeyBindings.IndexOf("Reload"), Key.Up);
        devices.Hold(Key.Up);
        Frame();
        Assert.True(VirtualInput.GetButton(KitInputNames.Reload));
        Assert.Equal(0f, VirtualInput.GetAxis(KitInputNames.Vertical));
        Assert.False(VirtualInput.GetButton(KitInputNames.Up));

        devices.Hold(Key.Up, false);
        devices.Hold(Key.R);
        Frame();
        // R was Reload's key before the rebind and must no longer hold it.
        Assert.False(VirtualInput.GetButton(KitInputNames.Reload));

        keys.Rebind(KeyBindings.IndexOf("MoveForward"), Key.I);
        devices.Hold(Key.R, false);
        devices.Hold(Key.I);
        Frame();
        // The new key drives both the movement axis and the Up button, so a rebind has to reach
        // the two alike.
        Assert.Equal(1f, VirtualInput.GetAxis(KitInputNames.Vertical));
        Assert.True(VirtualInput.GetButton(KitInputNames.Up));
    }

    /// <summary>
    /// Past the dead zone the rest of the travel is stretched to the full range: with 0.2 a stick
    /// at 0.3 gives (0.3 - 0.2) / (1 - 0.2) = 0.125. With 0.5 the same stick rests at 0, and with
    /// no dead zone it passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3f, 0.125f)]
    [InlineData(0.5f, 0.3f, 0f)]
    [InlineData(0f, 0.3f, 0.3f)]
    public void The_stored_dead_zone_rests_the_sticks(float deadZone, float stick, float axis)
    {
        GameSettings.StickDeadZone.Value = deadZone;
        devices.PadConnected = true;
        // The sticks are pushed along different axes by the same amount, so one expected number
        // checks both and a mix-up of sticks or axes would show.
        devices.LeftStick = new Vector2(stick, 0f);
        devices.RightStick = new Vector2(0f, stick);

        Frame();

        Assert.Equal(axis, VirtualInput.GetAxis(KitInputNames.Horizontal), 3);
        Assert.Equal(axis, VirtualInput.GetAxis(KitInputNames.LookVertical), 3);
    }

    /// <summary>
    /// The snapshot has a separate flag for each mouse button, so this picks the one to set.
    /// Whatever is neither Middle nor Back falls to the forward button, so another button needs a
    /// case of its own.
    /// </summary>
    private void Hold(MouseButton button, bool held)
    {
        switch (button)
        {
            case MouseButton.Middle:
                devices.MiddleButton = held;
                break;
            case MouseButton.Back:
                devices.BackButton = held;
                break;
            default:
                devices.ForwardButton = held;
                break;
        }
    }

    /// <summary>
    /// The snapshot is applied before the step, so the game sees this frame's input in this frame.
    /// One call is exactly one frame, which the checks for going down and up depend on.
    /// </summary>
    private void Frame()
    {
        mapper.Apply(devices, host);
        host.Step();
    }

    private static Button AddButton(Vector2 centre)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var item = new SceneObject("Button");
        item.Transform.SetParent(canvas.Transform, keepWorldPlacement: false);
        var placement = RectPlacement.Of(item);
        // Both anchors sit at the canvas's zero corner, so the position is measured from there and
        // the tests can use the same numbers for the pointer.
        placement.SetAnchors(Vector2.Zero, Vector2.Zero);
        placement.sizeDelta = new Vector2(100f, 50f);
        placement.AnchoredPosition = centre;
        item.AddComponent<Engine.Interface.Image>();
        return item.AddComponent<Button>();
    }
}

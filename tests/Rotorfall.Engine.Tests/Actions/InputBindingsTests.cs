/*
 * Tests how keys, mouse buttons, the wheel and pad controls turn into named actions and axes. The
 * constructor defines a small set of play actions beside the interface's own defaults. The tests
 * then put raw input into the host's feed, call Step so that it takes effect, and read the result
 * through VirtualInput. Others rebind actions and check what is swapped, refused or put back.
 */
using System.Numerics;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Tests.Interface;

namespace Rotorfall.Engine.Tests.Actions;

public sealed class InputBindingsTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly InputBindings bindings;

    public InputBindingsTests()
    {
        bindings = host.GetSystem<InputBindings>();
        bindings.Define(new ActionDefaults("Fire", InputContext.Play, Key.LeftControl, Key.RightControl, MouseButton.Left, PadButton.RightTrigger));
        bindings.Define(new ActionDefaults("Aim", InputContext.Play, Key.Z, Mouse: MouseButton.Right, Pad: PadButton.LeftTrigger));
        bindings.Define(new ActionDefaults("Switch", InputContext.Play, Key.Q, Mouse: MouseButton.Wheel, Pad: PadButton.RightBumper, AlternatePad: PadButton.East));
        bindings.Define(new ActionDefaults("Up", InputContext.Play, Key.W, Key.Up));
        bindings.Define(new ActionDefaults("Down", InputContext.Play, Key.S, Key.Down));
        // Being fixed works both ways: this action can't be given another key, and its own key and
        // pad button can't be taken by others.
        bindings.Define(new ActionDefaults("Pause", InputContext.Play, Key.Escape, Pad: PadButton.Start) { Fixed = true });
        foreach (var action in InterfaceActions.Defaults)
        {
            bindings.Define(action);
        }

        bindings.DefineAxis("Vertical", "Up", "Down", StickAxis.LeftY);
        // With no button actions named, this axis is moved by the stick alone.
        bindings.DefineAxis("Look X", null, null, StickAxis.RightX);
        // What lies beyond the dead zone is stretched back over the full range: 0.6 gives (0.6 -
        // 0.2) / (1 - 0.2) = 0.5, and 0.15 gives 0.
        bindings.StickDeadZone = 0.2f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row names a device, then the action it holds in play and the one it holds in the
    /// interface. One press may hold both, as Escape does, because a key is exclusive only within
    /// its context.
    /// </summary>
    public static TheoryData<string, string, string> Devices => new()
    {
        { "key LeftControl", "Fire", "" },
        { "key RightControl", "Fire", "" },
        { "key Z", "Aim", "" },
        { "mouse Left", "Fire", "" },
        { "mouse Right", "Aim", "" },
        { "wheel", "Switch", "" },
        { "pad RightTrigger", "Fire", "" },
        { "pad East", "Switch", InterfaceActions.Cancel },
        { "pad Start", "Pause", InterfaceActions.Cancel },
        { "key Escape", "Pause", InterfaceActions.Cancel },
        { "key Up", "Up", InterfaceActions.NavigateUp },
        { "key Space", "", InterfaceActions.Submit },
        { "key Enter", "", InterfaceActions.Submit },
        { "pad South", "", InterfaceActions.Submit },
        { "key Tab", "", InterfaceActions.NavigateNext },
        { "pad DPadDown", "", InterfaceActions.NavigateDown },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Each_device_holds_its_actions_of_play_and_of_the_interface_and_nothing_else(string device, string playAction, string interfaceAction)
    {
        Hold(device, true);
        host.Step();

        foreach (var action in bindings.Actions)
        {
            // Comparing over every defined action also catches one that goes down when it should
            // not.
            var expected = action.Name == playAction || action.Name == interfaceAction;
            Assert.True(expected == VirtualInput.GetButtonDown(action.Name), $"{device} → {action.Name}");
        }

        Hold(device, false);
        host.Step();
        Assert.All(bindings.Actions, action => Assert.False(VirtualInput.GetButton(action.Name), action.Name));
    }

    /// <summary>
    /// The last row pushes the left stick sideways only, which must not leak into the vertical
    /// axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.15f, 0f)]
    [InlineData(0f, 0.6f, 0.5f)]
    [InlineData(0f, -1f, -1f)]
    [InlineData(0.6f, 0f, 0f)]
    public void The_left_stick_beyond_the_dead_zone_and_the_keys_make_the_axis(float stickX, float stickY, float vertical)
    {
        host.InputFeed.SetSticks(new Vector2(stickX, stickY), new Vector2(0.6f, 0f));
        host.Step();
        Assert.Equal(vertical, VirtualInput.GetAxis("Vertical"), 3);
        Assert.Equal(0.5f, VirtualInput.GetAxis("Look X"), 3);

        host.InputFeed.SetKey(Key.W, true);
        host.Step();
        // The key adds its full 1 to the stick and the sum is clamped: a stick at 0.5 gives 1.5,
        // cut to 1, and a stick at -1 cancels the key to 0.
        Assert.Equal(Math.Clamp(1f + vertical, -1f, 1f), VirtualInput.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void An_alternate_key_stops_holding_its_action_while_another_action_is_bound_to_it()
    {
        // No swap partner is reported, since Up is only the alternate key of its action. That
        // action keeps the binding but stops answering to it, while the interface's action on the
        // same key goes on working.
        Assert.Equal(new BindingChange(true, null), bindings.Rebind(bindings["Aim"], Key.Up));
        host.InputFeed.SetKey(Key.Up, true);
        host.Step();
        Assert.True(VirtualInput.GetButton("Aim"));
        Assert.False(VirtualInput.GetButton("Up"));
        Assert.True(VirtualInput.GetButton(InterfaceActions.NavigateUp));
    }

    [Fact]
    public void A_key_another_action_of_the_context_has_is_swapped_and_one_kept_for_the_game_is_refused()
    {
        var changed = new List<string>();
        bindings.Changed += action => changed.Add(action.Name);
        var fire = bindings["Fire"];

        // The swap hands Fire's old key to Aim, so neither action is left without one. Changed is
        // raised for both, the rebound action first.
        Assert.Equal(new BindingChange(true, bindings["Aim"]), bindings.Rebind(fire, Key.Z));
        Assert.Equal((Key.Z, Key.LeftControl), (fire.Key, bindings["Aim"].Key));
        Assert.Equal(["Fire", "Aim"], changed);

        bindings.Reserve(Key.F1);
        // Three separate reasons to refuse: the key is reserved, the key belongs to a fixed
        // action, and the action itself is fixed. A refusal leaves the earlier binding in place.
        Assert.False(bindings.Rebind(fire, Key.F1).Accepted);
        Assert.False(bindings.Rebind(fire, Key.Escape).Accepted);
        Assert.False(bindings.Rebind(bindings["Pause"], Key.P).Accepted);
        Assert.Equal(Key.Z, fire.Key);

        // Pad and mouse bindings swap by the same rule as keys, each within its own kind.
        Assert.Equal(new BindingChange(true, bindings["Switch"]), bindings.Rebind(fire, PadButton.RightBumper));
        Assert.Equal(PadButton.RightTrigger, bindings["Switch"].Pad);
        Assert.False(bindings.Rebind(fire, PadButton.Start).Accepted);
        Assert.Equal(new BindingChange(true, bindings["Aim"]), bindings.Rebind(fire, MouseButton.Right));
        Assert.Equal(MouseButton.Left, bindings["Aim"].Mouse);
    }

    [Fact]
    public void A_mouse_press_that_began_on_a_widget_is_the_interfaces_not_play()
    {
        Ui.Widget<Button>(Ui.Canvas(), "button", 100, 100, 100, 100);
        host.Step();

        // The finger is what the interface sees and the mouse button what play sees, so both are
        // set before the same step.
        host.InputFeed.SetFinger(InputFeed.MouseFinger, new Vector2(150, 150));
        host.InputFeed.SetMouseButton(MouseButton.Left, true);
        host.Step();
        // The second step shows that the press stays the interface's for as long as it is held,
        // not just in its first frame.
        host.Step();
        Assert.False(VirtualInput.GetButton("Fire"));

        host.InputFeed.LiftFinger(InputFeed.MouseFinger);
        host.InputFeed.SetMouseButton(MouseButton.Left, false);
        // A frame with the button up has to pass, or the next press would count as a continuation
        // of the old one.
        host.Step();
        host.InputFeed.SetMouseButton(MouseButton.Left, true);
        host.Step();
        Assert.True(VirtualInput.GetButtonDown("Fire"));
    }

    [Fact]
    public void Reset_puts_every_default_back()
    {
        // This rebind also changes Aim's key through the swap, so the reset has to restore actions
        // that were never rebound directly.
        bindings.Rebind(bindings["Fire"], Key.Z);
        bindings.Rebind(bindings["Aim"], PadButton.West);
        bindings.ResetToDefaults();
        Assert.All(bindings.Actions, action => Assert.Equal((action.Defaults.Key, action.Defaults.Mouse, action.Defaults.Pad), (action.Key, action.Mouse, action.Pad)));
    }

    /// <summary>
    /// Takes the kind of device and the name of its key or button, parted by a space. The wheel has
    /// no second part and no held state: holding turns it by -1, and releasing turns it by 0.
    /// </summary>
    private void Hold(string device, bool held)
    {
        var parts = device.Split(' ');
        var feed = host.InputFeed;
        switch (parts[0])
        {
            case "key":
                feed.SetKey(Enum.Parse<Key>(parts[1]), held);
                break;
            case "mouse":
                feed.SetMouseButton(Enum.Parse<MouseButton>(parts[1]), held);
                break;
            case "pad":
                feed.SetPadButton(Enum.Parse<PadButton>(parts[1]), held);
                break;
            default:
                feed.TurnWheel(held ? -1f : 0f);
                break;
        }
    }
}

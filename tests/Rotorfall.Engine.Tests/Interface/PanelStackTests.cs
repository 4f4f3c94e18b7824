/*
 * Checks how open panels stack: which one is on top, which one a cancel reaches, and what play and
 * the pointer may do meanwhile. Each test gets its own GameHost and canvas, opens panels through
 * Open, feeds keys or taps into the host's InputFeed, and steps frames so the systems react.
 * Results are read from the PanelStack, from whether panel objects are still active, and from
 * VirtualInput.
 */
using System.Numerics;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Engine.Tests.Interface;

public sealed class PanelStackTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly Canvas canvas = Ui.Canvas();
    private readonly List<string> cancelled = [];

    public PanelStackTests()
    {
        var bindings = host.GetSystem<InputBindings>();
        foreach (var action in InterfaceActions.Defaults)
        {
            bindings.Define(action);
        }

        // Pause is a play action on Escape, the key that Cancel also taps, so one press could
        // serve both sides.
        bindings.Define(new ActionDefaults("Pause", InputContext.Play, Key.Escape, Pad: PadButton.Start));
    }

    public void Dispose() => host.Dispose();

    private PanelStack Stack => host.GetSystem<PanelStack>();

    [Fact]
    public void Cancel_reaches_the_top_panel_only_and_the_one_below_is_top_again_when_it_closes()
    {
        var below = Open("below", closes: true);
        var above = Open("above", closes: true);
        Assert.Same(above, Stack.Top);

        Cancel();
        Assert.False(above.SceneObject.ActiveSelf);
        Assert.True(below.SceneObject.ActiveSelf);
        Assert.Same(below, Stack.Top);

        Cancel();
        Assert.False(below.SceneObject.ActiveSelf);
        Assert.Null(Stack.Top);
    }

    [Fact]
    public void A_panel_opened_again_goes_on_top_and_listeners_run_instead_of_closing()
    {
        var first = Open("first", closes: true);
        var second = Open("second");
        // A listener on the panel beneath must stay silent; the expected list holds only "first".
        second.Cancelled += () => cancelled.Add("second");
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        Assert.Same(first, Stack.Top);

        // The panel has closesOnCancel set, yet with a listener attached the cancel only calls the
        // listener and the panel stays active.
        first.Cancelled += () => cancelled.Add("first");
        Cancel();
        Assert.Equal(["first"], cancelled);
        Assert.True(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_cancel_the_panel_took_does_not_also_reach_play_until_its_key_is_released()
    {
        var pause = Open("pause", closes: true);
        pause.holdsPlay = true;
        host.InputFeed.SetKey(Key.Escape, true);
        host.Step();
        Assert.False(pause.SceneObject.ActiveSelf);
        Assert.False(VirtualInput.GetButton("Pause"));

        // Escape is still down and the panel is already closed, so without the block held until
        // release this frame would report Pause.
        host.Step();
        Assert.False(VirtualInput.GetButton("Pause"));
        host.InputFeed.SetKey(Key.Escape, false);
        host.Step();
        host.InputFeed.SetKey(Key.Escape, true);
        host.Step();
        Assert.True(VirtualInput.GetButtonDown("Pause"));
    }

    [Fact]
    public void Holding_play_and_freeing_the_pointer_last_while_such_a_panel_is_open()
    {
        var raised = 0;
        Stack.HoldChanged += () => raised++;
        // This panel neither closes on cancel nor holds play: it is never Top, yet while open it
        // keeps the pointer in use.
        var hud = Open("touch controls");
        Assert.False(Stack.HoldsPlay);
        Assert.True(host.GetSystem<WindowFocus>().PointerInUse);
        Assert.Null(Stack.Top);

        var holding = Open("result", holds: true);
        var other = Open("help", holds: true);
        holding.SceneObject.SetActive(false);
        Assert.True(Stack.HoldsPlay);
        other.SceneObject.SetActive(false);
        Assert.False(Stack.HoldsPlay);
        // The event fires on a change of HoldsPlay, not per panel: once when "result" opens and
        // once when "help", the last holder, closes.
        Assert.Equal(2, raised);

        hud.SceneObject.SetActive(false);
        Assert.False(host.GetSystem<WindowFocus>().PointerInUse);
    }

    [Fact]
    public void Over_a_modal_panel_a_press_outside_reaches_nothing_and_its_click_cancels_the_panel()
    {
        var clicks = 0;
        // The outer button adds 1 and the inner one 10, so the total tells which was hit: 10 after
        // the inside tap, still 10 after the outside one, 11 once the list is gone.
        Ui.Widget<Button>(canvas, "under", 0, 0, 100, 100).onClick.AddListener(() => clicks++);
        var list = Open("list", closes: true);
        list.modal = true;
        Ui.Widget<Button>(list, "inside", 400, 400, 100, 100).onClick.AddListener(() => clicks += 10);

        Ui.Tap(host, new Vector2(450, 450));
        Assert.Equal(10, clicks);
        Assert.True(list.SceneObject.ActiveSelf);

        Ui.Tap(host, new Vector2(50, 50));
        Assert.Equal(10, clicks);
        Assert.False(list.SceneObject.ActiveSelf);

        Ui.Tap(host, new Vector2(50, 50));
        Assert.Equal(11, clicks);
    }

    private Panel Open(string name, bool closes = false, bool holds = false)
    {
        var o = Ui.Element(canvas, name, 0, 0, 1280, 720).SceneObject;
        // The object is switched off while the panel's fields are set, so the panel first becomes
        // active with its final settings.
        o.SetActive(false);
        var panel = o.AddComponent<Panel>();
        panel.closesOnCancel = closes;
        panel.holdsPlay = holds;
        o.SetActive(true);
        return panel;
    }

    /// <summary>Esc pressed and let go between two frames, then a frame without it.</summary>
    private void Cancel()
    {
        host.InputFeed.TapKey(Key.Escape);
        host.Step();
        // The extra frame has no Escape in it, so the next Cancel counts as a new press.
        host.Step();
    }
}

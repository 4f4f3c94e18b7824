/*
 * Taps a toggle through the host's finger input and checks its state, its check mark and the
 * changes it reports.
 */
using Rotorfall.Engine.Interface;

namespace Rotorfall.Engine.Tests.Interface;

public sealed class ToggleTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_tap_flips_the_toggle_its_check_mark_and_notifies_once_per_change()
    {
        var toggle = Ui.Widget<Toggle>(Ui.Canvas(), "music", 100, 100, 40, 40);
        var mark = Ui.Image(toggle, "mark", 5, 5, 30, 30);
        // Keeps the mark from catching the tap meant for the toggle beneath it.
        mark.raycastTarget = false;
        toggle.checkmark = mark;
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;
        host.Step();
        Assert.False(mark.Enabled);

        Ui.Tap(host, new(120, 120));
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);

        Ui.Tap(host, new(120, 120));
        // The silent set turns the toggle on unreported, so the assignment after it changes
        // nothing and changes ends with the two taps.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;

        Assert.Equal([true, false], changes);
        Assert.True(mark.Enabled);
    }
}

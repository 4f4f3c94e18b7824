/*
 * Checks that a tapped pad button releases itself after one frame, while one that is set stays
 * down until it is changed.
 */
namespace Rotorfall.Engine.Tests.Actions;

public sealed class PadTapTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_tapped_pad_button_goes_down_for_the_next_frame_only_and_one_held_stays_down()
    {
        host.InputFeed.TapPadButton(PadButton.West);
        host.InputFeed.SetPadButton(PadButton.North, true);
        host.Step();
        Assert.True(Input.GetPadButtonDown(PadButton.West));
        Assert.True(Input.GetPadButtonDown(PadButton.North));

        host.Step();
        Assert.False(Input.GetPadButtonDown(PadButton.West));
        host.InputFeed.TapPadButton(PadButton.West);
        host.Step();
        // A second press can register only if the first tap was released in between. North gives
        // no new press, because it never went up.
        Assert.True(Input.GetPadButtonDown(PadButton.West));
        Assert.False(Input.GetPadButtonDown(PadButton.North));
    }
}

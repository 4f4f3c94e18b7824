/*
 * Feeds MouseLook a series of frames, each a capture flag with a raw mouse movement, and checks
 * what comes out. The object remembers earlier frames, so the order of the Update calls is the
 * scenario itself.
 */
using System.Numerics;
using Rotorfall.Desktop.Input;

namespace Rotorfall.Desktop.Tests.Input;

public sealed class MouseLookTests
{
    [Fact]
    public void The_frame_of_the_capture_and_the_jump_after_it_are_dropped_then_movement_passes_whole()
    {
        var look = new MouseLook();
        var move = new Vector2(10f, -5f);

        Assert.Equal(Vector2.Zero, look.Update(capture: false, move));
        Assert.Equal(Vector2.Zero, look.Update(capture: true, new Vector2(400f, 300f)));
        Assert.Equal(Vector2.Zero, look.Update(capture: true, new Vector2(-640f, 360f)));
        Assert.Equal(move, look.Update(capture: true, move));
        // A movement larger than the dropped jump still passes, so dropping depends on the frames
        // since capture and not on size.
        Assert.Equal(new Vector2(2500f, -900f), look.Update(capture: true, new Vector2(2500f, -900f)));
    }

    [Fact]
    public void Every_new_capture_drops_its_jump_again()
    {
        var look = new MouseLook();
        look.Update(capture: true, Vector2.Zero);
        look.Update(capture: true, Vector2.Zero);
        look.Update(capture: false, Vector2.One);

        Assert.Equal(Vector2.Zero, look.Update(capture: true, Vector2.One));
        Assert.Equal(Vector2.Zero, look.Update(capture: true, new Vector2(300f)));
        Assert.NotEqual(Vector2.Zero, look.Update(capture: true, Vector2.One));
    }
}

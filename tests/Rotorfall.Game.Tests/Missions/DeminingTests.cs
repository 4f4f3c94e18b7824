/*
 * Follows a demining from the held key to the cleared mine, with the ways it can be cancelled or
 * blocked. The rig supplies the manager, bar, message and on-screen button, while the constructor
 * ties the zone to its mine and that button. Hold sets the key and steps 0.1 s frames, so at the
 * rig's speed of 0.5 a frame adds 0.05 to the bar and a full bar takes about 2 s.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Flow.Missions;
using Rotorfall.Game.Tests.Presentation;

namespace Rotorfall.Game.Tests.Missions;

public sealed class DeminingTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order written, so the rig and its host exist before the zone
    /// and the mine are made.
    /// </summary>
    private readonly MissionRig rig = new();
    private readonly DeactivateMine zone = MissionRig.Zone<DeactivateMine>("Mine zone");
    private readonly SceneObject mine = new("Mine");
    private readonly SceneObject button;

    public DeminingTests()
    {
        // Set here because a field initializer cannot read another instance field such as rig.
        button = rig.DeactivateButton;
        zone.mine = mine;
        zone.buttonDeact = button;
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Holding_the_button_at_speed_half_for_2_1_seconds_clears_the_mine_and_says_so_for_three_seconds()
    {
        rig.Host.Step();
        // No player enters the zone in this test; the rig leaves the button showing, so the key
        // can press it. Ten frames at 0.05 give 0.5, and the range allows one frame either way.
        rig.Hold(true, 1f);
        Assert.True(rig.Slider.SceneObject.ActiveSelf);
        Assert.Equal("demining", rig.Message.text);
        Assert.InRange(rig.Slider.Value, 0.45f, 0.55f);
        Assert.Contains(rig.Audio.Demining, AudioRig.VoicesOf(rig.Audio.Demining).Select(v => v.Clip));

        // Eleven more frames make 21, which would be 1.05, just past a full bar.
        rig.Hold(true, 1.1f);

        Assert.True(rig.Manager.deact);
        Assert.Equal("Path   is   clear", rig.Message.text);
        Assert.True(rig.Message.SceneObject.ActiveSelf);
        Assert.False(rig.Slider.SceneObject.ActiveSelf);
        Assert.True(mine.IsDestroyed);
        Assert.True(zone.SceneObject.IsDestroyed);
        Assert.False(button.ActiveSelf);

        // The two waits bracket the three seconds: after 28 frames the message must still show,
        // and after 31 it must be gone.
        rig.Hold(false, 2.8f);
        Assert.True(rig.Message.SceneObject.ActiveSelf);
        rig.Hold(false, 0.3f);
        Assert.False(rig.Message.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_release_cancels_and_the_next_hold_starts_again_from_zero_with_the_sound()
    {
        rig.Host.Step();
        rig.Hold(true, 1f);
        rig.Hold(false, 0.1f);

        Assert.False(rig.Manager.filling);
        Assert.False(rig.Slider.SceneObject.ActiveSelf);
        Assert.False(rig.Message.SceneObject.ActiveSelf);
        Assert.Empty(AudioRig.VoicesOf(rig.Audio.Demining));

        // A single frame gives 0.05. Had the cancelled second been kept, the bar would stand near
        // 0.55.
        rig.Hold(true, 0.1f);
        Assert.InRange(rig.Slider.Value, 0.04f, 0.06f);
        Assert.Single(AudioRig.VoicesOf(rig.Audio.Demining));
    }

    [Fact]
    public void Leaving_the_zone_while_holding_hides_the_bar_the_message_and_the_button_and_stops_the_sound()
    {
        var player = MissionRig.Walker("Player", "Player");
        rig.Walk(player, Vector3.Zero);
        rig.Hold(true, 0.5f);

        // The key is still held here, so the cancel can come from leaving the zone alone and not
        // from a release.
        rig.Walk(player, MissionRig.Away);
        rig.Host.Step();

        Assert.False(rig.Manager.filling);
        Assert.False(rig.Slider.SceneObject.ActiveSelf);
        Assert.False(rig.Message.SceneObject.ActiveSelf);
        Assert.False(button.ActiveSelf);
        Assert.Empty(AudioRig.VoicesOf(rig.Audio.Demining));
        Assert.False(mine.IsDestroyed);
    }

    [Fact]
    public void After_one_demining_holding_the_button_does_nothing_more()
    {
        rig.Host.Step();
        rig.Hold(true, 2.2f);
        // Four seconds outlast the three-second message, so a message seen after the next hold
        // could not be a leftover.
        rig.Hold(false, 4f);
        Assert.True(rig.Manager.deact);

        rig.Hold(true, 1f);

        Assert.False(rig.Slider.SceneObject.ActiveSelf);
        Assert.False(rig.Message.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_speed_of_zero_never_completes()
    {
        rig.Manager.speed = 0f;
        rig.Host.Step();
        rig.Hold(true, 10f);

        Assert.False(rig.Manager.deact);
        Assert.False(mine.IsDestroyed);
        Assert.Equal(0f, rig.Slider.Value);
    }
}

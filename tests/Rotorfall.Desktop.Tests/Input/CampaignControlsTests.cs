/*
 * Plays the opening of the Game scene with simulated devices: two panels are clicked away, then a
 * key walks the player. Input goes from the DeviceSnapshot through InputMapper into the host,
 * which is then stepped. The cursor is followed at both ends, as WindowFocus says what the game
 * wants and the mapper what the window should do.
 */
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Input;
using Rotorfall.Desktop.Options;
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Presentation;

namespace Rotorfall.Desktop.Tests.Input;

/// <summary>The keyboard and mouse on the campaign scene, through the same mapping the window uses.</summary>
public sealed class CampaignControlsTests
{
    [Fact]
    public void The_first_starts_orders_and_help_take_clicks_with_a_free_cursor_then_the_cursor_is_captured_and_w_walks()
    {
        using var temp = new TempFolder();
        using var host = HostFactory.Create(new CommandLineOptions(), temp.Path, AssetPaths.Root);
        var mapper = new InputMapper();
        var devices = new DeviceSnapshot { PointerInWindow = true };
        HostFactory.LoadFirstScene(host, "Game");
        Frames(host, mapper, devices, 3);
        var focus = host.GetSystem<WindowFocus>();
        Assert.False(mapper.WantsCursorCaptured);

        Click(host, mapper, devices, SceneObject.Find("Canvas")!.Transform.Find("Orders/Set off")!.SceneObject);
        // Closing the orders is not enough, because the help is still to be clicked away and needs
        // a free cursor.
        Assert.False(focus.CursorCaptureWanted);
        Click(host, mapper, devices, SceneObject.FindFirst<HelpOverlay>()!.panel!.Transform.Find("Close")!.SceneObject);
        Assert.True(focus.CursorCaptureWanted);
        Assert.True(mapper.WantsCursorCaptured);

        var player = SceneObject.Find("Player")!;
        var start = player.Transform.Position;
        devices.Hold(Key.W);
        Frames(host, mapper, devices, 40);

        // Forty frames of 1/60 s are about 0.67 s of walking, which must carry the player more
        // than one unit along +Z.
        Assert.True(player.Transform.Position.Z - start.Z > 1f, $"the player moved {player.Transform.Position - start}");
    }

    /// <summary>
    /// Press and release are held over separate frames, since a button that went down and up
    /// between two steps would never be seen.
    /// </summary>
    private static void Click(GameHost host, InputMapper mapper, DeviceSnapshot devices, SceneObject button)
    {
        devices.Pointer = RectPlacement.Of(button).ScreenBounds.Center;
        devices.LeftButton = true;
        Frames(host, mapper, devices, 2);
        devices.LeftButton = false;
        Frames(host, mapper, devices, 3);
    }

    private static void Frames(GameHost host, InputMapper mapper, DeviceSnapshot devices, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The devices are applied before the step, so that the step already sees them.
            mapper.Apply(devices, host);
            host.Step(1f / 60f);
        }
    }
}

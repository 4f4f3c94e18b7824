using Raylib_cs;
using Rotorfall.Desktop.Advertising;
using Rotorfall.Desktop.Frames;
using Rotorfall.Desktop.Input;
using Rotorfall.Desktop.Interface;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Desktop.Window;
using Rotorfall.Engine;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// One windowed frame of the game: the window's size and input into the host, the host's frame, then the
/// scene and the interface drawn. On a fresh install, the first seconds also measure the machine for its
/// graphics level (<paramref name="graphicsProbe"/>).
/// </summary>
internal sealed class WindowedGame(GameHost host, SceneRenderer scene, InterfaceRenderer ui, AdCardRenderer ads, TextureCache textures, SavingNotice savingNotice, DisplayApplier? display = null, GraphicsLevelProbe? graphicsProbe = null) : IFrameDriver
{
    private readonly RaylibDevices devices = new();
    private readonly DeviceSnapshot snapshot = new();
    private readonly InputMapper input = new();
    private readonly WindowSize windowSize = host.GetSystem<WindowSize>();

    public bool QuitRequested => host.QuitRequested;

    public void RunFrame(float realDeltaSeconds)
    {
        display?.EachFrame();

        // A minimised window has no size: the game goes on without being drawn.
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var visible = width > 0 && height > 0;
        if (visible)
            windowSize.Resize(width, height);

        devices.Read(snapshot);
        input.Apply(snapshot, host);
        devices.CaptureCursor(input.WantsCursorCaptured);
        host.Step(realDeltaSeconds);
        if (!visible)
            return;

        graphicsProbe?.BeforeDraw(realDeltaSeconds);
        scene.Draw(host, width, height);
        ui.Draw(host, height);
        savingNotice.Draw(host.Store, width);
        ads.Draw(host, width, height);
        textures.EndFrame();
    }
}

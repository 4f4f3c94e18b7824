using Rotorfall.Desktop.Frames;
using Rotorfall.Engine;

namespace Rotorfall.Desktop.Hosting;

/// <summary>The game without a window or sound: each frame steps the host, nothing more.</summary>
internal sealed class HeadlessGame(GameHost host) : IFrameDriver
{
    public bool QuitRequested => host.QuitRequested;

    public void RunFrame(float realDeltaSeconds) => host.Step(realDeltaSeconds);
}

using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Presentation.Settings;
using Rotorfall.Game.Shared;

namespace Rotorfall.Desktop.Hosting;

/// <summary>
/// On a fresh install, picks the graphics level by measuring the machine in its first seconds in the window: once a
/// scene that applies the settings is running (the main menu), it is drawn for a while at High and then at Low, the
/// frame times are compared (<see cref="GraphicsLevelPick"/>), and the pick is stored as the player's own choice,
/// applied, and named in the log. Should the scene change during the measurement, it starts again in the new one.
/// </summary>
internal sealed class GraphicsLevelProbe
{
    /// <summary>Frames drawn at a level before its times count: the first ones pay for shaders and uploads.</summary>
    public const int SettleFrames = 15;

    public const int MeasuredFrames = 45;

    private const int FramesPerLevel = SettleFrames + MeasuredFrames;

    private readonly float[] high = new float[MeasuredFrames];
    private readonly float[] low = new float[MeasuredFrames];
    private SettingsLoader? loader;
    private int frame;

    public bool Finished { get; private set; }

    /// <summary>
    /// Called each frame after the host's step, before drawing, with the time the frame before took: counts that
    /// frame for the level it was drawn at, and sets the level this one is drawn at.
    /// </summary>
    public void BeforeDraw(float previousFrameSeconds)
    {
        if (Finished)
            return;
        if (!loader.IsAlive())
        {
            // Wait for a scene that applies the settings; a new one starts the measurement afresh.
            loader = SceneObject.FindFirst<SettingsLoader>();
            frame = 0;
            if (loader is null)
                return;
        }

        if (frame > 0)
            Count(frame - 1, previousFrameSeconds);
        if (frame == 2 * FramesPerLevel)
        {
            Pick();
            return;
        }

        loader!.Show(frame < FramesPerLevel ? GraphicsLevel.High : GraphicsLevel.Low);
        frame++;
    }

    private void Count(int drawn, float seconds)
    {
        var level = drawn / FramesPerLevel;
        var inLevel = (drawn % FramesPerLevel) - SettleFrames;
        if (inLevel >= 0)
            (level == 0 ? high : low)[inLevel] = seconds;
    }

    private void Pick()
    {
        Finished = true;
        var highMs = GraphicsLevelPick.Median(high) * 1000f;
        var lowMs = GraphicsLevelPick.Median(low) * 1000f;
        var level = GraphicsLevelPick.Choose(high, low);
        SelectedGraphics.Index = level == GraphicsLevel.High ? 1 : 0;
        Log.Info($"First run: graphics level {level} picked by measuring this machine (the menu took {highMs:F1} ms a frame at High, {lowMs:F1} ms at Low); it is stored as the player's choice.");
        loader!.LoadGraphics();
    }
}

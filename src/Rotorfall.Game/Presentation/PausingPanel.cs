using Rotorfall.Engine;
using Rotorfall.Game.Flow;
using Rotorfall.Kit.Cameras;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// On a panel that holds the game while it shows (the orders, the help): play all but stops and the
/// crosshair hides while the panel is open, and both come back when the last such panel closes.
/// </summary>
public sealed class PausingPanel : Behaviour
{
    protected override void OnEnable()
    {
        Time.TimeScale = GameMenu.PauseTimeScale;
        SetCrosshair(false);
    }

    protected override void OnDisable()
    {
        // A scene being unloaded takes its panels with it, and another open panel still holds the game.
        if (!SceneObject.IsAlive() || SceneObject.FindFirst<PausingPanel>() is not null)
        {
            return;
        }

        Time.TimeScale = 1f;
        SetCrosshair(true);
    }

    private static void SetCrosshair(bool enabled)
    {
        if (SceneObject.FindFirst<ThirdPersonCamera>() is { } camera)
        {
            camera.crosshairEnabled = enabled;
        }
    }
}

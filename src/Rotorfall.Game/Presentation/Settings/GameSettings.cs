namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// Every choice of the settings screen, with its stored key, default and the values it takes (the keys are
/// listed in docs/settings.md). The Part-owned keys "Controls", "Volume", "Render" and "GraphicsLevel" are read
/// by <see cref="Options"/>, <see cref="SettingsLoader"/> and <see cref="Shared.SelectedGraphics"/>; the
/// ranges here are what the screen offers and what a stored value is kept within.
/// </summary>
public static class GameSettings
{
    /// <summary>Frame caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>Degrees of turn per pixel of mouse travel.</summary>
    public static readonly FloatSetting MouseSensitivity = new("MouseSensitivity", 0.1f, 0.01f, 1f);

    public static readonly IntSetting InvertMouseY = IntSetting.Switch("InvertMouseY", false);

    public static readonly IntSetting InvertMouseX = IntSetting.Switch("InvertMouseX", false);

    /// <summary>Degrees per second at full deflection of the pad's look stick.</summary>
    public static readonly FloatSetting PadLookSpeed = new("PadLookSpeed", 150f, 30f, 600f);

    /// <summary>Stick travel (0..1) read as rest.</summary>
    public static readonly FloatSetting StickDeadZone = new("StickDeadZone", 0.2f, 0f, 0.9f);

    /// <summary>0 a window, 1 borderless full screen.</summary>
    public static readonly IntSetting DisplayMode = IntSetting.OneOf("DisplayMode", 0, 0, 1);

    /// <summary>The window's size when last windowed, in pixels (the desktop keeps it within the screen).</summary>
    public static readonly IntSetting WindowWidth = IntSetting.Range("WindowWidth", 1280, 640, 16384);

    public static readonly IntSetting WindowHeight = IntSetting.Range("WindowHeight", 720, 360, 16384);

    public static readonly IntSetting VSync = IntSetting.Switch("VSync", true);

    public static readonly IntSetting FrameCap = IntSetting.OneOf("FrameCap", 60, FrameCaps);

    /// <summary>The master volume in decibels: the stored "Volume" key, the mixer's "Volume".</summary>
    public static readonly FloatSetting MasterVolume = new(Options.VolumeKey, 0f, -80f, 0f);

    public static readonly FloatSetting MusicVolume = new("MusicVolume", 0f, -80f, 0f);

    public static readonly FloatSetting EffectsVolume = new("EffectsVolume", 0f, -80f, 0f);

    /// <summary>The view's field of view in degrees when not aiming.</summary>
    public static readonly FloatSetting FieldOfView = new("FieldOfView", 60f, 50f, 100f);

    public static readonly IntSetting CameraShake = IntSetting.Switch("CameraShake", true);

    /// <summary>0 aim while the button is held, 1 each press flips it.</summary>
    public static readonly IntSetting AimToggle = IntSetting.Switch("AimToggle", false);

    /// <summary>0 over the right shoulder, 1 over the left.</summary>
    public static readonly IntSetting ShoulderLeft = IntSetting.Switch("ShoulderLeft", false);

    public static readonly IntSetting PauseOnFocusLoss = IntSetting.Switch("PauseOnFocusLoss", true);

    /// <summary>The player's factor on the interface's size, on top of the one the window's size gives.</summary>
    public static readonly FloatSetting InterfaceScale = new("InterfaceScale", 1f, 0.75f, 1.5f);

    /// <summary>The stored "Render": the camera's far clipping distance in world units.</summary>
    public static readonly FloatSetting ViewDistance = new(Options.RenderKey, Options.DefaultRender, 50f, 1000f);

    /// <summary>0 shown on a touch screen only, 1 always shown, 2 never shown.</summary>
    public static readonly IntSetting OnScreenControls = IntSetting.OneOf("OnScreenControls", 0, 0, 1, 2);

    /// <summary>How well the soldiers fight: 0 Easy, 1 Normal (the rules as they are), 2 Hard.</summary>
    public static readonly IntSetting Difficulty = IntSetting.OneOf("Difficulty", Settings.Difficulty.Normal, Settings.Difficulty.Easy, Settings.Difficulty.Normal, Settings.Difficulty.Hard);

    /// <summary>1 collects analytics events, 0 does not.</summary>
    public static readonly IntSetting AnalyticsCollection = IntSetting.Switch(Shared.AnalyticsCollection.prefsName, true);
}

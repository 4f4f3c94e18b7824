/*
 * Fills the settings screen's pages other than the keys through SettingsRows, where the order of
 * calls is the order of rows down the page. Rows made with Slider, Switch or Choice store into
 * GameSettings themselves and then run the screen's applied callback. The bare rows store nothing,
 * so their controls are wired here to Options, GraphicsDropdown or WindowSizeChoice.
 * SettingsScreen calls these methods while building, after it has looked up the options and
 * graphics components, and keeps what Display returns so that it can refresh those two controls
 * while open.
 */
using System.Globalization;
using Rotorfall.Engine;
using Rotorfall.Engine.Analytics;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>The rows of the settings screen's pages other than the keys.</summary>
public static class SettingsPages
{
    /// <summary>The "Volume" slider's range in decibels; below it sound is all but silent.</summary>
    public const float QuietestVolume = -60f;

    public static void MouseAndPad(SettingsRows rows, Options? options)
    {
        rows.Slider("Mouse sensitivity", GameSettings.MouseSensitivity, v => v.ToString("0.00", CultureInfo.InvariantCulture) + "°/px");
        rows.Switch("Invert mouse Y", GameSettings.InvertMouseY);
        rows.Switch("Invert mouse X", GameSettings.InvertMouseX);
        rows.Slider("Pad look speed", GameSettings.PadLookSpeed, v => Whole(v) + "°/s");
        rows.Slider("Stick dead zone", GameSettings.StickDeadZone, Percent);
        rows.Choice("Aim", GameSettings.AimToggle, ["Hold the button", "Press to toggle"]);
        rows.Choice("On-screen controls", GameSettings.OnScreenControls, ["On a touch screen", "Always", "Never"]);
        // The stored scheme is read straight from its key: a missing key counts as 0 and shows
        // Joystick, and any other number than 0 shows Keypad. The value is set before the listener
        // is added and without notifying, so building the page does not switch controls.
        var scheme = rows.BareChoice("On-screen movement", ["Joystick", "Keypad"]);
        scheme.SetValueWithoutNotify(Engine.Storage.StoredSettings.GetInt(Options.ControlsKey, 0) != 0 ? 1 : 0);
        scheme.ValueChanged += index =>
        {
            if (options.IsAlive())
            {
                if (index == 1)
                {
                    options.Keypad();
                }
                else
                {
                    options.Joystick();
                }
            }
        };
    }

    /// <summary>The display page's rows; returns the window mode's choice, which follows F11, and the window size's.</summary>
    public static (Dropdown Mode, WindowSizeChoice Size) Display(SettingsRows rows, Options? options, GraphicsDropdown? graphics)
    {
        // DisplayChanged runs after the new mode is stored and before the screen's applied
        // callback.
        var mode = rows.Choice("Display", GameSettings.DisplayMode, ["Window", "Borderless full screen"], DisplayChanged);
        // The list starts empty because WindowSizeChoice fills it in its constructor.
        var size = new WindowSizeChoice(rows.BareChoice("Window size", []));
        rows.Switch("Vertical sync", GameSettings.VSync, _ => DisplayChanged());
        // The names pair by position with the setting's Choices, so a change to one needs the same
        // change to the other.
        rows.Choice("Frame cap", GameSettings.FrameCap, ["30", "60", "120", "144", "Unlimited"], DisplayChanged);
        var level = rows.BareChoice("Graphics level", ["Low", "High"]);
        if (graphics.IsAlive())
        {
            // The drop-down gets no start value or listener here; it is only handed to the
            // graphics component.
            graphics.graphicsDropdown = level;
        }

        rows.Note("Low: flat surfaces, no shadows, no glow. High: lit and shadowed, with glow. A fresh install starts on Low.");
        var distance = rows.BareSlider("View distance", GameSettings.ViewDistance.Value, GameSettings.ViewDistance.Min, GameSettings.ViewDistance.Max, v => Whole(v) + " m");
        if (options.IsAlive())
        {
            options.renderSlider = distance;
            // The slider already holds the stored distance when this listener is added, so
            // SetDistance first runs on a later change.
            distance.ValueChanged += options.SetDistance;
        }

        rows.Slider("Field of view", GameSettings.FieldOfView, v => Whole(v) + "°");
        rows.Slider("Interface size", GameSettings.InterfaceScale, Percent);
        return (mode, size);
    }

    public static void Audio(SettingsRows rows, Options? options)
    {
        var master = rows.BareSlider("Master volume", GameSettings.MasterVolume.Value, QuietestVolume, 0f, Decibels);
        if (options.IsAlive())
        {
            options.audioSlider = master;
            master.ValueChanged += options.SetVolume;
        }

        // The explicit range replaces the setting's own Min and Max, so the three volume sliders
        // share -60 to 0 dB.
        rows.Slider("Music volume", GameSettings.MusicVolume, Decibels, QuietestVolume, 0f);
        rows.Slider("Effects volume", GameSettings.EffectsVolume, Decibels, QuietestVolume, 0f);
    }

    public static void Game(SettingsRows rows)
    {
        rows.Choice("Difficulty", GameSettings.Difficulty, Difficulty.Names, Difficulty.Apply);
        rows.Switch("Camera shake", GameSettings.CameraShake);
        rows.Choice("Shoulder", GameSettings.ShoulderLeft, ["Right", "Left"]);
        rows.Switch("Pause when the window loses focus", GameSettings.PauseOnFocusLoss);
        rows.Switch("Send anonymous usage data", GameSettings.AnalyticsCollection, Analytics.SetAnalyticsCollectionEnabled);
    }

    private static void DisplayChanged() => DisplayChoices.Current.Changed();

    /// <summary>
    /// MathF.Round takes halves to the even neighbour, so 2.5 shows as 2 and 3.5 as 4.
    /// </summary>
    private static string Whole(float value) => MathF.Round(value).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes a fraction: 0.25 becomes 25 and shows as 25%.
    /// </summary>
    private static string Percent(float value) => Whole(value * 100f) + "%";

    private static string Decibels(float value) => Whole(value) + " dB";
}

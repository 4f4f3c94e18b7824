using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using static Rotorfall.Game.Presentation.Settings.SettingsWidgets;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// Lays out one page of the settings screen as rows, a caption on the left and its control on the right,
/// each control showing its stored value and storing the player's change at once before <c>applied</c> runs.
/// </summary>
public sealed class SettingsRows(Transform page, Action applied)
{
    public const float RowHeight = 46f;
    private const float CaptionX = 40f;
    private const float ControlX = 430f;
    private const float ControlWidth = 340f;
    private const float ValueX = 790f;

    private float y = 24f;

    /// <summary>A slider over the setting's range with the value shown beside it by <paramref name="format"/>.</summary>
    public Slider Slider(string caption, FloatSetting setting, Func<float, string> format, float? min = null, float? max = null)
    {
        var slider = BareSlider(caption, setting.Value, min ?? setting.Min, max ?? setting.Max, format);
        slider.ValueChanged += value =>
        {
            setting.Value = value;
            applied();
        };
        return slider;
    }

    /// <summary>A slider that stores nothing itself: its owner listens to it.</summary>
    public Slider BareSlider(string caption, float value, float min, float max, Func<float, string> format)
    {
        var row = Row(caption);
        var slider = SettingsWidgets.Slider(caption + " slider", page, new Vector2(ControlX, row + 15f), new Vector2(ControlWidth, 14f), min, max);
        slider.SetValueWithoutNotify(value);
        var shown = Label(Element(caption + " value", page, new Vector2(ValueX, row), new Vector2(140f, RowHeight)), format(slider.Value), 18);
        slider.ValueChanged += v => shown.text = format(v);
        return slider;
    }

    public Toggle Switch(string caption, IntSetting setting, Action<bool>? changed = null)
    {
        var row = Row(caption);
        var toggle = SettingsWidgets.Toggle(caption + " switch", page, new Vector2(ControlX, row + 6f));
        toggle.SetIsOnWithoutNotify(setting.IsOn);
        var shown = Label(Element(caption + " value", page, new Vector2(ControlX + 48f, row), new Vector2(80f, RowHeight)), OnOff(setting.IsOn), 18);
        toggle.ValueChanged += on =>
        {
            shown.text = OnOff(on);
            setting.IsOn = on;
            changed?.Invoke(on);
            applied();
        };
        return toggle;
    }

    /// <summary>A drop-down of <paramref name="names"/>, the i-th standing for the setting's i-th choice.</summary>
    public Dropdown Choice(string caption, IntSetting setting, string[] names, Action? changed = null)
    {
        var dropdown = BareChoice(caption, names);
        dropdown.SetValueWithoutNotify(Math.Max(0, IndexOf(setting.Choices, setting.Value)));
        dropdown.ValueChanged += index =>
        {
            setting.Value = setting.Choices[index];
            changed?.Invoke();
            applied();
        };
        return dropdown;
    }

    public Dropdown BareChoice(string caption, string[] names)
    {
        var row = Row(caption);
        return SettingsWidgets.Dropdown(caption + " choice", page, new Vector2(ControlX, row + 5f), new Vector2(ControlWidth, 36f), names);
    }

    /// <summary>A button in the control column, for a key binding.</summary>
    public Button KeyButton(string caption, string text, Action clicked)
    {
        var row = Row(caption);
        return Button(caption + " key", page, new Vector2(ControlX, row + 5f), new Vector2(ControlWidth * 0.6f, 36f), text, ControlColor, clicked);
    }

    /// <summary>A line of smaller text across the page.</summary>
    public Text Note(string text)
    {
        var note = Label(Element("Note", page, new Vector2(CaptionX, y), new Vector2(900f, 30f)), text, 15);
        note.color = HintColor;
        y += 30f;
        return note;
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static int IndexOf(IReadOnlyList<int> values, int value)
    {
        for (var i = 0; i < values.Count; i++)
        {
            if (values[i] == value)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Puts the caption and returns the row's top.</summary>
    private float Row(string caption)
    {
        var top = y;
        Label(Element(caption, page, new Vector2(CaptionX, top), new Vector2(ControlX - CaptionX - 20f, RowHeight)), caption, 19);
        y += RowHeight;
        return top;
    }
}

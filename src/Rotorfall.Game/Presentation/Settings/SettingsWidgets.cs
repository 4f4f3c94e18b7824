/*
 * Builds the settings screen's controls, and some of the touch controls' parts, from plain scene
 * objects. Element and Filling create and place an object, Fill and Label put an image or a text
 * on one, and the button, slider, toggle and drop-down builders stack these before adding the
 * engine component that gives the control its behaviour. Apart from the button's click action, the
 * controls come back without listeners, so a caller sets the stored value first and subscribes
 * afterwards.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>Interface elements made in code, in the settings screen's look: dark panels, light text, green accents.</summary>
public static class SettingsWidgets
{
    /// <summary>
    /// Slightly see-through at alpha 0.94, while the shade behind the window lets more of the scene
    /// show at 0.7.
    /// </summary>
    public static readonly Color PanelColor = new(0.05f, 0.07f, 0.1f, 0.94f);
    public static readonly Color ShadeColor = new(0.01f, 0.02f, 0.03f, 0.7f);
    public static readonly Color ControlColor = new(0.2f, 0.26f, 0.33f);
    public static readonly Color AccentColor = new(0.18f, 0.49f, 0.31f);
    public static readonly Color TabColor = new(0.14f, 0.19f, 0.25f);
    public static readonly Color TextColor = new(0.93f, 0.95f, 0.97f);
    public static readonly Color HintColor = new(0.7f, 0.76f, 0.82f);
    public static readonly Color WarningColor = new(1f, 0.78f, 0.35f);

    /// <summary>An open drop-down's list: a shade lighter than the panels, so it stands out over them.</summary>
    public static readonly Color ListColor = new(0.11f, 0.15f, 0.2f);

    /// <summary>A child of <paramref name="parent"/> placed from its parent's top-left corner, its own top-left at <paramref name="topLeft"/> (y downwards).</summary>
    public static SceneObject Element(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent, keepWorldPlacement: false);
        var placement = RectPlacement.Of(element);
        // Anchors and pivot all sit at the top-left corner, so the position is the distance
        // between the two top-left corners and a change of size grows the element right and down.
        placement.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        placement.pivot = new Vector2(0f, 1f);
        placement.sizeDelta = size;
        // Anchored positions count y upwards while callers count downwards, hence the sign: a
        // topLeft of (40, 16) is placed at (40, -16).
        placement.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        return element;
    }

    /// <summary>A child covering its parent.</summary>
    public static SceneObject Filling(string name, Transform parent)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent, keepWorldPlacement: false);
        RectPlacement.Of(element).FillParent();
        return element;
    }

    /// <summary>
    /// Returns the image so that the caller can go on to change it, as the slider's parts do to
    /// stop taking the pointer.
    /// </summary>
    public static Image Fill(SceneObject element, Color color)
    {
        var image = element.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(SceneObject element, string text, int fontSize, TextAlignment alignment = TextAlignment.MiddleLeft, bool bold = false)
    {
        var label = element.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.bold = bold;
        label.color = TextColor;
        return label;
    }

    /// <summary>
    /// The background image sits on the same object as the Button, which SettingsScreen relies on
    /// when it fetches the Image from the returned button to recolour its tabs. The text goes on a
    /// child covering the button.
    /// </summary>
    public static Button Button(string name, Transform parent, Vector2 topLeft, Vector2 size, string text, Color color, Action onClick)
    {
        var element = Element(name, parent, topLeft, size);
        Fill(element, color);
        var button = element.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Label(Filling("Label", element.Transform), text, 18, TextAlignment.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>A horizontal slider: a track, a fill up to the value and a handle at it.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 topLeft, Vector2 size, float min, float max)
    {
        var element = Element(name, parent, topLeft, size);
        Fill(element, ControlColor);
        var fill = Filling("Fill", element.Transform);
        // The fill and the handle ignore the pointer, so a press on them reaches the track, the
        // object that carries the Slider.
        Fill(fill, AccentColor).raycastTarget = false;
        var handle = Filling("Handle", element.Transform);
        var handlePlacement = RectPlacement.Of(handle);
        // The size is counted on top of the stretched anchors, so 8 makes the handle taller than
        // the track: 22 for the 14 high track that SettingsRows asks for.
        handlePlacement.sizeDelta = new Vector2(14f, 8f);
        Fill(handle, TextColor).raycastTarget = false;
        var slider = element.AddComponent<Slider>();
        // The range is set before the slider is returned, so it is in place when BareSlider sets
        // the stored value and reads it back for the text.
        slider.minValue = min;
        slider.maxValue = max;
        slider.fillRect = RectPlacement.Of(fill);
        slider.handleRect = handlePlacement;
        return slider;
    }

    /// <summary>An on/off box with a check mark inside it.</summary>
    public static Toggle Toggle(string name, Transform parent, Vector2 topLeft)
    {
        // The box is 34 high, so the offset of 6 that SettingsRows gives it centres it in a row of
        // 46.
        var element = Element(name, parent, topLeft, new Vector2(34f, 34f));
        Fill(element, ControlColor);
        var check = Filling("Check", element.Transform);
        // A negative size shrinks a filling child: 34 - 12 leaves a mark 22 wide and high.
        RectPlacement.Of(check).sizeDelta = new Vector2(-12f, -12f);
        var mark = Fill(check, AccentColor);
        mark.raycastTarget = false;
        var toggle = element.AddComponent<Toggle>();
        toggle.checkmark = mark;
        return toggle;
    }

    /// <summary>
    /// The options may be left empty and filled in later, as WindowSizeChoice does.
    /// </summary>
    public static Dropdown Dropdown(string name, Transform parent, Vector2 topLeft, Vector2 size, params string[] options)
    {
        var element = Element(name, parent, topLeft, size);
        Fill(element, ControlColor);
        var caption = Filling("Caption", element.Transform);
        // Keeps the caption 24 narrower than the control, 316 of 340 in a settings row; the
        // arrow's area is 16 narrower and its text is aligned right.
        RectPlacement.Of(caption).sizeDelta = new Vector2(-24f, 0f);
        var arrow = Filling("Arrow", element.Transform);
        RectPlacement.Of(arrow).sizeDelta = new Vector2(-16f, 0f);
        Label(arrow, "▼", 14, TextAlignment.MiddleRight).color = HintColor;
        var dropdown = element.AddComponent<Dropdown>();
        // The spread makes a new list, so later changes to the drop-down's options leave the
        // caller's array as it was.
        dropdown.options = [.. options];
        dropdown.captionText = Label(caption, "", 18);
        // Items in the open list are as high as the closed control, 36 in a settings row.
        dropdown.itemHeight = size.Y;
        dropdown.itemFontSize = 18;
        dropdown.listColor = ListColor;
        dropdown.chosenItemColor = AccentColor;
        dropdown.itemTextColor = TextColor;
        return dropdown;
    }
}

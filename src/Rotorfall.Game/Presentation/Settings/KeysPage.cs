using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using static Rotorfall.Game.Presentation.Settings.SettingsWidgets;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// The settings screen's bindings: per action a button showing its key, one its mouse button and one its pad
/// button, under the headings Key, Mouse and Pad. Pressing one waits for the next key, mouse button (or turn of
/// the wheel) or pad button pressed and binds it, saying which action gave it up; cancel (Esc, B or Start) leaves
/// it as it was, and Backspace takes the mouse off the action. A reset puts every default back.
/// </summary>
public sealed class KeysPage
{
    public const string WaitingText = "Press a key...";

    /// <summary>On an action's pad button while the next pad button is awaited.</summary>
    public const string PadWaitingText = "Press...";

    /// <summary>On an action's mouse button while the next mouse button is awaited.</summary>
    public const string MouseWaitingText = "Click...";

    private const string Hint = "Click an action's key, mouse or pad button, then press the new one.";

    private const float RowHeight = 44f;
    private const float HeadingHeight = 26f;
    private const int SlotFontSize = 16;

    /// <summary>A row's parts across: the action's name, then its key, mouse and pad buttons.</summary>
    private static readonly (float Left, float Width)[] Columns = [(0f, 136f), (136f, 120f), (260f, 112f), (376f, 108f)];

    private readonly Text[,] texts = new Text[KeyBindings.Actions.Count, 3];
    private readonly Image[,] images = new Image[KeyBindings.Actions.Count, 3];
    private readonly Action applied;
    private readonly Panel screen;
    private readonly Text message;
    private readonly SceneObject pointerCatcher;
    private int waitingSince;
    private BindingSlot waitingFor;

    /// <param name="page">Where the rows go.</param>
    /// <param name="applied">Called after every change of a binding.</param>
    /// <param name="screen">The settings screen's panel, whose selection rests while a key is awaited.</param>
    public KeysPage(Transform page, Action applied, Panel screen)
    {
        this.applied = applied;
        this.screen = screen;
        var actions = KeyBindings.Actions;
        var perColumn = (actions.Count + 1) / 2;
        foreach (var (left, side) in new[] { (40f, "left"), (538f, "right") })
        {
            Heading(page, left, side, "Key", 1);
            Heading(page, left, side, "Mouse", 2);
            Heading(page, left, side, "Pad", 3);
        }

        for (var i = 0; i < actions.Count; i++)
        {
            var index = i;
            var left = i < perColumn ? 40f : 538f;
            var top = HeadingHeight + ((i % perColumn) * RowHeight);
            Label(Element(actions[i].Label, page, new Vector2(left, top), new Vector2(Columns[0].Width, RowHeight)), actions[i].Label, 18);
            Slot(page, i, BindingSlot.Key, left, top, " key", () => StartWaiting(index));
            Slot(page, i, BindingSlot.Mouse, left, top, " mouse", () => StartWaitingForMouse(index));
            Slot(page, i, BindingSlot.Pad, left, top, " pad", () => StartWaitingForPad(index));
        }

        var below = HeadingHeight + (perColumn * RowHeight) + 10f;
        message = Label(Element("Key message", page, new Vector2(40f, below), new Vector2(770f, 36f)), Hint, 17);
        message.color = HintColor;
        Button("Reset keys", page, new Vector2(822f, below), new Vector2(200f, 40f), "Reset to defaults", TabColor, Reset);

        // Over the whole screen while a mouse button is awaited: the click that binds reaches no control under it.
        pointerCatcher = Filling("Pointer catcher", screen.Transform);
        Fill(pointerCatcher, Color.Clear);
        pointerCatcher.SetActive(false);
        ShowKeys();
    }

    /// <summary>The action waiting for its new key, or −1.</summary>
    public int Waiting { get; private set; } = -1;

    public bool IsWaiting => Waiting >= 0;

    /// <summary>Whether the wait is for a pad button rather than a key.</summary>
    public bool IsWaitingForPad => IsWaiting && waitingFor == BindingSlot.Pad;

    public string Message => message.text;

    public void StartWaiting(int action) => Wait(action, BindingSlot.Key, WaitingText);

    public void StartWaitingForPad(int action) => Wait(action, BindingSlot.Pad, PadWaitingText);

    public void StartWaitingForMouse(int action)
    {
        Wait(action, BindingSlot.Mouse, MouseWaitingText);
        pointerCatcher.SetActive(true);
        message.color = HintColor;
        message.text = "Press a mouse button or turn the wheel; Backspace clears it, Esc keeps it.";
    }

    public void CancelWaiting()
    {
        if (IsWaiting)
        {
            StopWaiting();
            ShowKeys();
        }
    }

    /// <summary>Stops waiting, the action keeping its key, and says so.</summary>
    public void LeaveAsItWas()
    {
        CancelWaiting();
        message.color = HintColor;
        message.text = "Left as it was.";
    }

    /// <summary>
    /// Binds the key, mouse button or pad button that went down this frame to the waiting action; Esc, B and Start
    /// are the screen's cancel, not buttons to bind, and the press that started the wait (a click or submit on the
    /// action's button) is not taken for its new binding.
    /// </summary>
    public void ReadKey()
    {
        if (Time.FrameCount == waitingSince)
        {
            return;
        }

        switch (waitingFor)
        {
            case BindingSlot.Pad:
                ReadPadButton();
                break;
            case BindingSlot.Mouse:
                ReadMouseButton();
                break;
            default:
                for (var key = Key.A; key <= Key.F12; key++)
                {
                    if (key != Key.Escape && Input.GetKeyDown(key))
                    {
                        Bind(key);
                        return;
                    }
                }

                break;
        }
    }

    private void Bind(Key key)
    {
        var action = KeyBindings.Actions[Waiting];
        var result = KeyBindings.Current.Rebind(Waiting, key);
        Said(result.Displaced is not null, !result.Accepted ? $"{KeyNames.Show(key)} is kept for the game: {action.Label} stays on {KeyNames.Show(KeyBindings.Current.KeyOf(KeyBindings.IndexOf(action.Id)))}."
            : result.Displaced is { } other ? $"{KeyNames.Show(key)} was {other.Label}'s key: {other.Label} now uses {KeyNames.Show(result.DisplacedTo)}."
            : $"{action.Label}: {KeyNames.Show(key)}.");
    }

    private void ReadMouseButton()
    {
        for (var button = MouseButton.Left; button <= MouseButton.Forward; button++)
        {
            if (Input.GetMouseButtonDown(button))
            {
                BindMouse(button);
                return;
            }
        }

        if (Input.GetKeyDown(Key.Backspace))
        {
            BindMouse(MouseButton.None);
        }
    }

    private void BindMouse(MouseButton button)
    {
        var action = KeyBindings.Actions[Waiting];
        var result = KeyBindings.Current.RebindMouse(Waiting, button);
        Said(result.Displaced is not null, button == MouseButton.None ? $"{action.Label}: no mouse button."
            : result.Displaced is { } other ? $"{MouseNames.Show(button)} was {other.Label}'s: {other.Label} now {(result.DisplacedTo == MouseButton.None ? "has no mouse button" : "uses " + MouseNames.Show(result.DisplacedTo))}."
            : $"{action.Label}: {MouseNames.Show(button)}.");
    }

    private void ReadPadButton()
    {
        for (var button = PadButton.None + 1; button <= PadButton.RightStickPress; button++)
        {
            if (Input.GetPadButtonDown(button))
            {
                BindPad(button);
                return;
            }
        }
    }

    private void BindPad(PadButton button)
    {
        var action = KeyBindings.Actions[Waiting];
        var result = KeyBindings.Current.RebindPad(Waiting, button);
        Said(result.Displaced is not null, !result.Accepted ? $"{PadNames.Show(button)} is kept for the game: {action.Label} stays on {PadNames.Show(KeyBindings.Current.PadOf(KeyBindings.IndexOf(action.Id)))}."
            : result.Displaced is { } other ? $"{PadNames.Show(button)} was {other.Label}'s button: {other.Label} now uses {PadNames.Show(result.DisplacedTo)}."
            : $"{action.Label}: {PadNames.Show(button)}.");
    }

    /// <summary>After a binding: the wait ends, the page shows the bindings and the line says what changed, as a warning when another action lost one.</summary>
    private void Said(bool displaced, string text)
    {
        StopWaiting();
        ShowKeys();
        message.color = displaced ? WarningColor : HintColor;
        message.text = text;
        applied();
    }

    private void Wait(int action, BindingSlot slot, string waitingText)
    {
        StopWaiting();
        Waiting = action;
        waitingFor = slot;
        waitingSince = Time.FrameCount;
        screen.readsDevices = true;
        ShowKeys();
        texts[action, (int)slot].text = waitingText;
        images[action, (int)slot].color = AccentColor;
    }

    private void StopWaiting()
    {
        Waiting = -1;
        screen.readsDevices = false;
        pointerCatcher.SetActive(false);
    }

    private void Reset()
    {
        StopWaiting();
        KeyBindings.Current.ResetToDefaults();
        ShowKeys();
        message.color = HintColor;
        message.text = "Every key, mouse button and pad button is back to its default.";
        applied();
    }

    private void ShowKeys()
    {
        var bindings = KeyBindings.Current;
        for (var i = 0; i < KeyBindings.Actions.Count; i++)
        {
            texts[i, (int)BindingSlot.Key].text = KeyNames.Show(bindings.KeyOf(i));
            texts[i, (int)BindingSlot.Mouse].text = MouseNames.Show(bindings.MouseOf(i));
            texts[i, (int)BindingSlot.Pad].text = PadNames.Show(bindings.PadOf(i));
            for (var slot = 0; slot < 3; slot++)
            {
                images[i, slot].color = ControlColor;
            }
        }
    }

    private static void Heading(Transform page, float left, string side, string text, int column)
    {
        var heading = Label(Element($"{text} heading, {side}", page, new Vector2(left + Columns[column].Left, 0f), new Vector2(Columns[column].Width, HeadingHeight)), text, 15, TextAlignment.MiddleCenter);
        heading.color = HintColor;
    }

    private void Slot(Transform page, int action, BindingSlot slot, float left, float top, string suffix, Action pressed)
    {
        var column = Columns[(int)slot + 1];
        var button = Button(KeyBindings.Actions[action].Label + suffix, page, new Vector2(left + column.Left, top + 4f), new Vector2(column.Width, 36f), "", ControlColor, pressed);
        images[action, (int)slot] = button.GetComponent<Image>()!;
        var text = button.SceneObject.GetComponentInChildren<Text>()!;
        text.fontSize = SlotFontSize;
        texts[action, (int)slot] = text;
    }

    /// <summary>The three bindings of a row, in the order they stand across it.</summary>
    private enum BindingSlot
    {
        Key,
        Mouse,
        Pad,
    }
}

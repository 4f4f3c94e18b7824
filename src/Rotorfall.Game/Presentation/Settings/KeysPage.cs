using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using static Rotorfall.Game.Presentation.Settings.SettingsWidgets;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// The settings screen's bindings: per action a button showing its key and one showing its pad button; pressing
/// one waits for the next key, or pad button, pressed (cancel, Esc or B or Start, leaves it) and binds it, saying
/// which action gave it up. A reset puts every default back.
/// </summary>
public sealed class KeysPage
{
    public const string WaitingText = "Press a key...";

    /// <summary>On an action's pad button while the next pad button is awaited.</summary>
    public const string PadWaitingText = "Press...";

    private const float RowHeight = 44f;

    private readonly Text[] keyTexts = new Text[KeyBindings.Actions.Count];
    private readonly Image[] keyImages = new Image[KeyBindings.Actions.Count];
    private readonly Text[] padTexts = new Text[KeyBindings.Actions.Count];
    private readonly Image[] padImages = new Image[KeyBindings.Actions.Count];
    private readonly Action applied;
    private readonly Panel screen;
    private readonly Text message;
    private int waitingSince;

    /// <param name="page">Where the rows go.</param>
    /// <param name="applied">Called after every change of a binding.</param>
    /// <param name="screen">The settings screen's panel, whose selection rests while a key is awaited.</param>
    public KeysPage(Transform page, Action applied, Panel screen)
    {
        this.applied = applied;
        this.screen = screen;
        var actions = KeyBindings.Actions;
        var perColumn = (actions.Count + 1) / 2;
        for (var i = 0; i < actions.Count; i++)
        {
            var index = i;
            var left = i < perColumn ? 40f : 540f;
            var top = 20f + ((i % perColumn) * RowHeight);
            Label(Element(actions[i].Label, page, new Vector2(left, top), new Vector2(165f, RowHeight)), actions[i].Label, 19);
            var button = Button(actions[i].Label + " key", page, new Vector2(left + 165f, top + 4f), new Vector2(150f, 36f), "", ControlColor, () => StartWaiting(index));
            keyImages[i] = button.GetComponent<Image>()!;
            keyTexts[i] = button.SceneObject.GetComponentInChildren<Text>()!;
            var pad = Button(actions[i].Label + " pad", page, new Vector2(left + 321f, top + 4f), new Vector2(140f, 36f), "", ControlColor, () => StartWaitingForPad(index));
            padImages[i] = pad.GetComponent<Image>()!;
            padTexts[i] = pad.SceneObject.GetComponentInChildren<Text>()!;
        }

        var below = 20f + (perColumn * RowHeight) + 10f;
        message = Label(Element("Key message", page, new Vector2(40f, below), new Vector2(760f, 36f)), "Click an action's key or pad button, then press the new one.", 17);
        message.color = HintColor;
        Button("Reset keys", page, new Vector2(820f, below), new Vector2(200f, 40f), "Reset to defaults", TabColor, Reset);
        ShowKeys();
    }

    /// <summary>The action waiting for its new key, or −1.</summary>
    public int Waiting { get; private set; } = -1;

    public bool IsWaiting => Waiting >= 0;

    /// <summary>Whether the wait is for a pad button rather than a key.</summary>
    public bool IsWaitingForPad { get; private set; }

    public string Message => message.text;

    public void StartWaiting(int action)
    {
        Wait(action, forPad: false);
        keyTexts[action].text = WaitingText;
        keyImages[action].color = AccentColor;
    }

    public void StartWaitingForPad(int action)
    {
        Wait(action, forPad: true);
        padTexts[action].text = PadWaitingText;
        padImages[action].color = AccentColor;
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
        message.text = "Left as it was.";
    }

    /// <summary>
    /// Binds the key (or pad button) that went down this frame to the waiting action; Esc, B and Start are the
    /// screen's cancel, not buttons to bind, and the press that started the wait (submit on the action's button) is
    /// not taken for its new binding.
    /// </summary>
    public void ReadKey()
    {
        if (Time.FrameCount == waitingSince)
        {
            return;
        }

        if (IsWaitingForPad)
        {
            ReadPadButton();
            return;
        }

        for (var key = Key.A; key <= Key.F12; key++)
        {
            if (key != Key.Escape && Input.GetKeyDown(key))
            {
                Bind(key);
                return;
            }
        }
    }

    private void Bind(Key key)
    {
        var action = KeyBindings.Actions[Waiting];
        var result = KeyBindings.Current.Rebind(Waiting, key);
        StopWaiting();
        ShowKeys();
        message.color = result.Displaced is null ? HintColor : WarningColor;
        message.text = !result.Accepted ? $"{KeyNames.Show(key)} is kept for the game: {action.Label} stays on {KeyNames.Show(KeyBindings.Current.KeyOf(KeyBindings.IndexOf(action.Id)))}."
            : result.Displaced is { } other ? $"{KeyNames.Show(key)} was {other.Label}'s key: {other.Label} now uses {KeyNames.Show(result.DisplacedTo)}."
            : $"{action.Label}: {KeyNames.Show(key)}.";
        applied();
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
        StopWaiting();
        ShowKeys();
        message.color = result.Displaced is null ? HintColor : WarningColor;
        message.text = !result.Accepted ? $"{PadNames.Show(button)} is kept for the game: {action.Label} stays on {PadNames.Show(KeyBindings.Current.PadOf(KeyBindings.IndexOf(action.Id)))}."
            : result.Displaced is { } other ? $"{PadNames.Show(button)} was {other.Label}'s button: {other.Label} now uses {PadNames.Show(result.DisplacedTo)}."
            : $"{action.Label}: {PadNames.Show(button)}.";
        applied();
    }

    private void Wait(int action, bool forPad)
    {
        Waiting = action;
        IsWaitingForPad = forPad;
        waitingSince = Time.FrameCount;
        screen.readsDevices = true;
        ShowKeys();
    }

    private void StopWaiting()
    {
        Waiting = -1;
        IsWaitingForPad = false;
        screen.readsDevices = false;
    }

    private void Reset()
    {
        StopWaiting();
        KeyBindings.Current.ResetToDefaults();
        ShowKeys();
        message.color = HintColor;
        message.text = "Every key and pad button is back to its default.";
        applied();
    }

    private void ShowKeys()
    {
        var bindings = KeyBindings.Current;
        for (var i = 0; i < keyTexts.Length; i++)
        {
            keyTexts[i].text = KeyNames.Show(bindings.KeyOf(i));
            keyImages[i].color = ControlColor;
            padTexts[i].text = PadNames.Show(bindings.PadOf(i));
            padImages[i].color = ControlColor;
        }
    }
}

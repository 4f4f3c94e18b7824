using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// On a button of a panel: in an autoplay run, presses the button once each time it has been shown for
/// <see cref="delaySeconds"/> real seconds, as a player with keys or a pad would after reading the panel: it
/// selects the button, which only a usable control of the top panel can be, and presses submit, which the
/// interface delivers the next frame. A button of no panel (the heal button beside the health bar) it taps as a
/// finger would, where the button is, for one frame; the human-like player (<see cref="HumanPlayer"/>) taps that one
/// itself. The labels of <see cref="report"/> go into the log line of
/// the press.
/// </summary>
public sealed class AutoplayButton : Behaviour
{
    /// <summary>How long the button is shown before it is pressed, in real seconds: the time to read the panel.</summary>
    public float delaySeconds = 1.5f;

    /// <summary>Labels worth a line in the log when the button is pressed (a headline, a score).</summary>
    public Text?[] report = [];

    private Button? button;
    private char[] line = new char[128];
    private int lineLength;
    /// <summary>A finger no mouse or touch screen feeds.</summary>
    private const int TapFinger = 7;

    private readonly FingerTap finger = new(TapFinger);

    private float shownFor;
    private bool pressed;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        Enabled = AutoplaySwitch.IsOn;
    }

    protected override void OnEnable()
    {
        shownFor = 0f;
        pressed = false;
    }

    protected override void OnDisable() => finger.Lift();

    protected override void Update()
    {
        finger.Lift();
        shownFor += Time.UnscaledDeltaTime;
        if (pressed || shownFor < delaySeconds || button is not { IsInteractable: true })
        {
            return;
        }

        var inPanel = EventSystem.Current.Select(button);
        if (!inPanel && (PanelStack.Current.Top is not null || AutoplaySwitch.IsHuman))
        {
            // Another panel is over it: a finger would land there. The human-like player taps the heart itself, when it is hurt.
            return;
        }

        pressed = true;
        ComposeLine();
        Log.Info(line.AsSpan(0, lineLength));
        if (inPanel)
        {
            AutoplayHands.Press(InterfaceActions.Submit);
        }
        else
        {
            finger.Tap(button);
        }
    }

    /// <summary>"Autoplay presses NAME after LABEL, LABEL", put together in <see cref="line"/>.</summary>
    private void ComposeLine()
    {
        lineLength = 0;
        Append("Autoplay presses ");
        Append(Name);
        var first = true;
        foreach (var label in report)
        {
            if (label.IsAlive())
            {
                Append(first ? " after " : ", ");
                Append(label.text);
                first = false;
            }
        }
    }

    private void Append(ReadOnlySpan<char> text)
    {
        if (lineLength + text.Length > line.Length)
        {
            Array.Resize(ref line, Math.Max(line.Length * 2, lineLength + text.Length));
        }

        text.CopyTo(line.AsSpan(lineLength));
        lineLength += text.Length;
    }
}

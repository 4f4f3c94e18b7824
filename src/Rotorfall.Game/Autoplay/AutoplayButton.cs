using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// On a button of a panel: in an autoplay run, presses the button once each time it has been shown for
/// <see cref="delaySeconds"/> real seconds, as a player would after reading the panel. The labels of
/// <see cref="report"/> go into the log line of the press.
/// </summary>
public sealed class AutoplayButton : Behaviour
{
    public float delaySeconds = 1.5f;

    /// <summary>Labels worth a line in the log when the button is pressed (a headline, a score).</summary>
    public Text?[] report = [];

    private Button? button;
    private char[] line = new char[128];
    private int lineLength;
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

    protected override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        if (pressed || shownFor < delaySeconds || button is not { IsInteractable: true })
        {
            return;
        }

        pressed = true;
        ComposeLine();
        Log.Info(line.AsSpan(0, lineLength));
        button.onClick.Invoke();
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

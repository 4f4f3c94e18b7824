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
        Log.Info($"Autoplay presses {Name}{Reported()}");
        button.onClick.Invoke();
    }

    private string Reported()
    {
        var text = string.Empty;
        foreach (var label in report)
        {
            if (label.IsAlive())
            {
                text += (text.Length == 0 ? " after " : ", ") + label.text;
            }
        }

        return text;
    }
}

using System.Globalization;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>
/// A sector's countdown label: from <see cref="StartSeconds"/> down to 0 in game time, then the time-up
/// object. It only shows the failure; what follows is up to the scene.
/// </summary>
public sealed class Timer : Behaviour
{
    public const float StartSeconds = 50f;

    /// <summary>The label for each whole second: "##" drops a 0 entirely, so 0.4 reads as just the dots.</summary>
    private static readonly string[] Labels = MakeLabels();

    public SceneObject? timerPanel;
    public SceneObject? gameOverText;
    public SceneObject? failure;
    public Text? text;
    public bool started;

    /// <summary>Game seconds left on the countdown.</summary>
    public float time;

    /// <summary>The label shown for <paramref name="seconds"/> left.</summary>
    public static string Format(float seconds)
    {
        var whole = (int)MathF.Round(seconds, MidpointRounding.AwayFromZero);
        return whole >= 0 && whole < Labels.Length ? Labels[whole] : Label(whole);
    }

    protected override void OnEnable()
    {
        if (SavePointS.Value != 0)
        {
            started = true;
            time = StartSeconds;
            timerPanel.SetActiveIfAlive(true);
            gameOverText.SetActiveIfAlive(false);
        }
        else
        {
            timerPanel.SetActiveIfAlive(false);
            failure.SetActiveIfAlive(true);
        }
    }

    protected override void Start()
    {
        text = GetComponent<Text>();
        if (text is null)
        {
            Log.Warning("the countdown has no Text on its object: it counts without showing the seconds", SceneObject);
        }
    }

    protected override void Update()
    {
        if (!started)
        {
            return;
        }

        time -= Time.DeltaTime;
        if (text.IsAlive())
        {
            text.text = Format(time);
        }

        if (time <= 0f)
        {
            started = false;
            time = 0f;
            timerPanel.SetActiveIfAlive(false);
            gameOverText.SetActiveIfAlive(true);
        }
    }

    private static string[] MakeLabels()
    {
        var labels = new string[(int)StartSeconds + 1];
        for (var i = 0; i < labels.Length; i++)
        {
            labels[i] = Label(i);
        }

        return labels;
    }

    private static string Label(int whole) => whole.ToString("##", CultureInfo.InvariantCulture) + " ...";
}

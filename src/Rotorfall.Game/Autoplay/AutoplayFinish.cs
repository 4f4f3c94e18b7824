using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// On the panel that closes the campaign: in an autoplay run, once the panel has been shown for
/// <see cref="delaySeconds"/> real seconds, logs the stored total and ends the program.
/// </summary>
public sealed class AutoplayFinish : Behaviour
{
    /// <summary>How long the closing panel is shown before the program ends, in real seconds.</summary>
    public float delaySeconds = 3f;

    private float shownFor;
    private bool finished;

    protected override void OnCreate() => Enabled = AutoplaySwitch.IsOn;

    protected override void OnEnable() => shownFor = 0f;

    protected override void Update()
    {
        shownFor += Time.UnscaledDeltaTime;
        if (finished || shownFor < delaySeconds)
        {
            return;
        }

        finished = true;
        Log.Info($"Autoplay finished the campaign at checkpoint {SavePointS.Value} with a total of {TotalScore.Value}");
        Application.Quit();
    }
}

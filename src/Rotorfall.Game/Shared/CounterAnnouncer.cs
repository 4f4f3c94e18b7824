using System.Collections;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Presentation;

namespace Rotorfall.Game.Shared;

/// <summary>
/// An on-screen counter of a stored count that announces each rise: a sound, a message shown for
/// <see cref="messageDelay"/> game seconds, and the label red for one game second. A burst of rises keeps
/// them up from the last one. When disabled it gives the label its own colour back and stops the waits
/// (a message shown at that moment stays).
/// </summary>
public abstract class CounterAnnouncer : Behaviour
{
    public AudioClip? audioClip;

    public SceneObject? message;

    /// <summary>How long the message stays up after a rise, in seconds of game time.</summary>
    public float messageDelay = 1f;

    public Text? counter;

    private const float RedSeconds = 1f;

    private Color originCounterColor = Color.White;
    private Routine? messageRoutine;
    private Routine? effectRoutine;

    /// <summary>Writes the label's text and, with <paramref name="withEffect"/>, turns it red for a second.</summary>
    public void UpdateCounter(bool withEffect)
    {
        if (counter.IsAlive())
        {
            counter.text = CounterText();
        }

        if (withEffect)
        {
            RestartRoutine(ref effectRoutine, CounterEffect());
        }
    }

    public IEnumerator CounterEffect()
    {
        if (!counter.IsAlive())
        {
            yield break;
        }

        counter.color = Color.Red;
        yield return new WaitSeconds(RedSeconds);
        counter.color = originCounterColor;
    }

    public IEnumerator ShowMessage()
    {
        if (!message.IsAlive())
        {
            yield break;
        }

        message.SetActive(true);
        yield return new WaitSeconds(messageDelay);
        message.SetActive(false);
    }

    /// <summary>The label's text for the stored count now.</summary>
    protected abstract string CounterText();

    /// <summary>After the count rose: the label with its effect, the sound, the message.</summary>
    protected void Announce()
    {
        UpdateCounter(true);
        AudioManager.PlaySound(SceneObject, audioClip);
        RestartRoutine(ref messageRoutine, ShowMessage());
    }

    protected override void Start()
    {
        if (counter.IsAlive())
        {
            originCounterColor = counter.color;
        }

        UpdateCounter(false);
    }

    protected override void OnDisable()
    {
        if (counter.IsAlive())
        {
            counter.color = originCounterColor;
        }

        StopAllRoutines();
    }
}

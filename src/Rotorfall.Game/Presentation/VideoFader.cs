/*
 * Fades a canvas group by coroutine: Start hides it and shuts off its input, then FadeIn or
 * FadeOut runs FadeIE, which moves alpha each frame and sets the input flags at the end.
 */
using System.Collections;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Presentation;

/// <summary>Fades the video panel's canvas group in or out over <see cref="fadeDuration"/> real seconds; a new fade replaces the running one.</summary>
public sealed class VideoFader : Behaviour
{
    public CanvasGroup? canvasGroup;

    /// <summary>Length of one fade, in real seconds.</summary>
    public float fadeDuration = 1f;

    public Routine? currentFade;

    public void FadeIn() => Fade(0f, 1f);

    public void FadeOut() => Fade(1f, 0f);

    protected override void Start()
    {
        canvasGroup = canvasGroup.IsAlive() ? canvasGroup : GetComponent<CanvasGroup>();
        if (canvasGroup.IsAlive())
        {
            canvasGroup.alpha = 0f;
            canvasGroup.interactable = false;
            canvasGroup.blocksRaycasts = false;
        }
    }

    private void Fade(float from, float to)
    {
        // While disabled, a request is dropped and alpha stays as it was.
        if (IsActiveAndEnabled)
        {
            RestartRoutine(ref currentFade, FadeIE(from, to));
        }
    }

    private IEnumerator FadeIE(float from, float to)
    {
        var elapsed = 0f;
        while (elapsed < fadeDuration)
        {
            // Fading out over 1 second, 0.25 elapsed gives 1 - 0.25 = 0.75.
            SetAlpha(from + ((to - from) * elapsed / fadeDuration));
            // Unscaled, because VideoController cuts the time scale to 0.0001 during a briefing.
            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }

        // The loop stops short of the end value, and a zero duration skips it.
        SetAlpha(to);
        if (canvasGroup.IsAlive())
        {
            canvasGroup.interactable = canvasGroup.blocksRaycasts = to > 0.99f;
        }

        currentFade = null;
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup.IsAlive())
        {
            canvasGroup.alpha = alpha;
        }
    }
}

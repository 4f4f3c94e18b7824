using System.Collections;
using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// The briefing screen's switch-on and switch-off: the picture opens from a horizontal line to its full
/// height, and closes back to the line, over <see cref="animationDuration"/> real seconds.
/// </summary>
public sealed class TvScreenEffect : Behaviour
{
    public Transform? imageTransform;

    /// <summary>Length of the switch-on or switch-off, in real seconds.</summary>
    public float animationDuration = 0.5f;

    public Routine? currentAnimation;

    public void TurnOn() => Animate(0f, 1f);

    public void TurnOff() => Animate(1f, 0f);

    protected override void Start()
    {
        imageTransform ??= Transform;
        imageTransform.LocalScale = new Vector3(1f, 0f, 1f);
    }

    private void Animate(float from, float to)
    {
        if (IsActiveAndEnabled)
        {
            RestartRoutine(ref currentAnimation, ScaleIE(from, to));
        }
    }

    private IEnumerator ScaleIE(float from, float to)
    {
        var elapsed = 0f;
        while (elapsed < animationDuration)
        {
            SetHeight(from + ((to - from) * elapsed / animationDuration));
            elapsed += Time.UnscaledDeltaTime;
            yield return null;
        }

        SetHeight(to);
        currentAnimation = null;
    }

    private void SetHeight(float height)
    {
        if (imageTransform.IsAlive())
        {
            imageTransform.LocalScale = new Vector3(1f, height, 1f);
        }
    }
}

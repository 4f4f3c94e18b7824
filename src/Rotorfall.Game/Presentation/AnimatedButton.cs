using System.Collections;
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// Slides its interface element from <see cref="startMarker"/> to <see cref="endMarker"/> while fading it in,
/// each time it is shown, after <see cref="delay"/> seconds; all in real time, so it plays while the game is
/// paused. Markers at one place count as arrived at once.
/// </summary>
public sealed class AnimatedButton : Behaviour
{
    /// <summary>Squared distance below which the element is at the end marker.</summary>
    private const float ArrivedSquared = 1e-10f;

    /// <summary>Real seconds from being shown to the start of the slide.</summary>
    public float delay;

    /// <summary>Interface pixels per second.</summary>
    public float speed = 1f;

    public bool moved;

    public RectPlacement? startMarker;

    public RectPlacement? endMarker;

    public CanvasGroup? cg;

    /// <summary>Real time since start, in seconds, at which the current slide began.</summary>
    public float startTime;

    /// <summary>Interface pixels from the start marker to the end marker for the current slide.</summary>
    public float journeyLength;

    protected override void OnCreate() => cg = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        if (startMarker.IsAlive())
        {
            Transform.LocalPosition = startMarker.Transform.LocalPosition;
        }

        if (cg.IsAlive())
        {
            cg.alpha = 0f;
        }

        StartRoutine(SlideIE());
    }

    protected override void Update()
    {
        if (!moved || !startMarker.IsAlive() || !endMarker.IsAlive())
        {
            return;
        }

        var start = startMarker.Transform.LocalPosition;
        var end = endMarker.Transform.LocalPosition;

        // Markers at one place make no journey: the element is there, fully shown, at once.
        var t = journeyLength > 0f ? (Time.RealTimeSinceStart - startTime) * speed / journeyLength : 1f;
        var along = Math.Clamp(float.IsNaN(t) ? 1f : t, 0f, 1f);
        Transform.LocalPosition = start + ((end - start) * along);
        if (cg.IsAlive())
        {
            cg.alpha = along;
        }

        if (Vector3.DistanceSquared(Transform.LocalPosition, end) < ArrivedSquared)
        {
            moved = false;
        }
    }

    private IEnumerator SlideIE()
    {
        yield return new WaitRealSeconds(delay);
        moved = true;
        startTime = Time.RealTimeSinceStart;
        journeyLength = startMarker.IsAlive() && endMarker.IsAlive()
            ? Vector3.Distance(startMarker.Transform.LocalPosition, endMarker.Transform.LocalPosition)
            : 0f;
    }
}

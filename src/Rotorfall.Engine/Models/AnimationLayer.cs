namespace Rotorfall.Engine.Models;

/// <summary>
/// One layer of an <see cref="Animator"/>: the clip playing now and those fading out under it, each with its
/// own time and weight. A new clip rises from 0 to full weight over its fade while the others fall, and the
/// weights are shared out so that together they always make 1.
/// </summary>
internal sealed class AnimationLayer
{
    public const int MaxStates = 4;

    private readonly ClipState[] states = [new(), new(), new(), new()];

    public int Count { get; private set; }

    /// <summary>How much of the layer shows over the ones below it (the base layer always shows fully).</summary>
    public float Weight { get; set; } = 1f;

    public ClipState? Current => Count == 0 ? null : states[Count - 1];

    public ClipState this[int index] => states[index];

    /// <summary>The sum of the raw weights, by which each is divided.</summary>
    public float TotalWeight
    {
        get
        {
            var total = 0f;
            for (var i = 0; i < Count; i++)
            {
                total += states[i].Weight;
            }

            return total;
        }
    }

    public void Play(AnimationClip clip, float fadeSeconds, bool loop, float speed, bool restart = false)
    {
        if (Current is { } current && current.Clip == clip)
        {
            current.Loop = loop;
            current.Speed = speed;
            current.Target = 1f;
            if (restart)
            {
                current.Time = 0f;
            }

            return;
        }

        if (Count == MaxStates)
        {
            RemoveAt(IndexOfLightest());
        }

        var fadeRate = fadeSeconds > 0f ? 1f / fadeSeconds : float.PositiveInfinity;
        for (var i = 0; i < Count; i++)
        {
            states[i].Target = 0f;
            states[i].FadeRate = fadeRate;
        }

        var state = states[Count++];
        state.Start(clip, loop, speed, Count == 1 || float.IsPositiveInfinity(fadeRate) ? 1f : 0f, fadeRate);
        if (state.Weight >= 1f)
        {
            for (var i = 0; i < Count - 1; i++)
            {
                states[i].Weight = 0f;
            }
        }
    }

    public void Advance(float delta)
    {
        for (var i = 0; i < Count; i++)
        {
            states[i].Advance(delta);
        }

        for (var i = Count - 2; i >= 0; i--)
        {
            if (states[i].Weight <= 0f && states[i].Target <= 0f)
            {
                RemoveAt(i);
            }
        }
    }

    /// <summary>The share of the layer that <paramref name="clip"/> has now, 0 to 1.</summary>
    public float ShareOf(AnimationClip clip)
    {
        var total = TotalWeight;
        var share = 0f;
        for (var i = 0; i < Count; i++)
        {
            if (states[i].Clip == clip && total > 0f)
            {
                share += states[i].Weight / total;
            }
        }

        return share;
    }

    public void Clear() => Count = 0;

    private int IndexOfLightest()
    {
        var lightest = 0;
        for (var i = 1; i < Count - 1; i++)
        {
            if (states[i].Weight < states[lightest].Weight)
            {
                lightest = i;
            }
        }

        return lightest;
    }

    private void RemoveAt(int index)
    {
        var removed = states[index];
        for (var i = index; i < Count - 1; i++)
        {
            states[i] = states[i + 1];
        }

        states[Count - 1] = removed;
        Count--;
    }
}

/// <summary>A clip as one layer plays it: its time, speed, looping and weight moving towards its target.</summary>
internal sealed class ClipState
{
    public AnimationClip? Clip { get; private set; }

    public float Time { get; set; }

    public float Speed { get; set; } = 1f;

    public bool Loop { get; set; }

    public float Weight { get; set; }

    public float Target { get; set; }

    public float FadeRate { get; set; }

    /// <summary>A clip that does not loop has reached its last frame and holds it.</summary>
    public bool IsFinished => !Loop && Clip is not null && Time >= Clip.Duration;

    public void Start(AnimationClip clip, bool loop, float speed, float weight, float fadeRate)
    {
        Clip = clip;
        Loop = loop;
        Speed = speed;
        Time = 0f;
        Weight = weight;
        Target = 1f;
        FadeRate = fadeRate;
    }

    public void Advance(float delta)
    {
        var duration = Clip!.Duration;
        Time += delta * Speed;
        if (duration <= 0f)
        {
            Time = 0f;
        }
        else if (Loop)
        {
            Time %= duration;
            if (Time < 0f)
            {
                Time += duration;
            }
        }
        else
        {
            Time = Math.Clamp(Time, 0f, duration);
        }

        var step = float.IsPositiveInfinity(FadeRate) ? 1f : FadeRate * delta;
        Weight = Weight < Target ? MathF.Min(Target, Weight + step) : MathF.Max(Target, Weight - step);
    }
}

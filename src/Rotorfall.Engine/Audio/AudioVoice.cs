namespace Rotorfall.Engine.Audio;

/// <summary>
/// One clip sounding: a source's main clip or one of its overlapping one-shots. The audio world advances
/// its time and recycles it when it ends; the backend sees it by <see cref="Id"/>.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice()
    {
    }

    public int Id { get; private set; }

    public AudioClip Clip { get; private set; } = null!;

    /// <summary>The source it plays from.</summary>
    public AudioSource Source { get; private set; } = null!;

    /// <summary>Played once on top of the source's own clip.</summary>
    public bool IsOneShot { get; private set; }

    /// <summary>The one-shot's own volume factor (1 for the main clip).</summary>
    public float VolumeScale { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    public bool IsPaused { get; internal set; }

    public bool HasEnded { get; internal set; }

    /// <summary>The main clip loops while its source's loop flag is set; one-shots never loop.</summary>
    public bool Loops => !IsOneShot && Source.Loop;

    /// <summary>What the backend was last told; the world compares against it to send only changes.</summary>
    internal VoiceMix SentMix;

    internal bool SentToBackend;

    internal bool SentPaused;

    internal bool SentLoops;

    internal bool Seeked;

    internal void Begin(int id, AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        Id = id;
        Source = source;
        Clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        Time = 0f;
        IsPaused = false;
        HasEnded = false;
        SentToBackend = false;
        SentPaused = false;
        SentLoops = false;
        Seeked = false;
        SentMix = default;
    }

    /// <summary>Advances by <paramref name="seconds"/> of clip time; true when the clip reached its end without looping.</summary>
    internal bool Advance(float seconds)
    {
        if (IsPaused || HasEnded)
        {
            return false;
        }

        Time += seconds;
        var length = Clip.Length;
        if (Time < length)
        {
            return false;
        }

        if (Loops && length > 0f)
        {
            Time %= length;
            return false;
        }

        return true;
    }
}

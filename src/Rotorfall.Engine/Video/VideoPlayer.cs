using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> into a <see cref="RenderTexture"/> in real time, whatever the time scale.
/// At the clip's end it raises <see cref="LoopPointReached"/>, then starts over if it loops or stops on the
/// last frame. Changing <see cref="Clip"/> during playback stops it; disabling the player stops it too.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public VideoClip? Clip;

    public RenderTexture? TargetTexture;

    public bool Loop;

    /// <summary>Starts <see cref="Clip"/> each time the player becomes enabled.</summary>
    public bool PlayOnEnable;

    /// <summary>Rate of playback; 1 is the clip's own speed.</summary>
    public float PlaybackSpeed = 1f;

    private VideoWorld? world;
    private VideoClip? playing;

    /// <summary>Raised on the main thread each time playback reaches the clip's end.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>The frame showing now.</summary>
    public int Frame { get; private set; }

    internal bool InWorld { get; set; }

    private VideoWorld World => world ?? throw new InvalidOperationException($"The video player on '{Name}' has never been enabled.");

    /// <summary>Resumes a paused clip; otherwise starts <see cref="Clip"/> from its first frame.</summary>
    public void Play()
    {
        ThrowIfDestroyed();
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Play ignored: the video player on '{Name}' is disabled or its object inactive.", SceneObject.IsLive ? SceneObject : null);
            return;
        }

        if (Clip is null)
        {
            return;
        }

        if (!IsPaused || playing != Clip)
        {
            playing = Clip;
            Time = 0f;
            Frame = 0;
        }

        IsPlaying = true;
        IsPaused = false;
        ShowFrame();
        World.Add(this);
    }

    /// <summary>Holds the current frame.</summary>
    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    /// <summary>Ends playback and goes back to the start; the texture keeps the frame it showed.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
        Frame = 0;
        playing = null;
    }

    protected override void OnEnable()
    {
        world ??= SceneObject.Host.GetSystem<VideoWorld>();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    /// <summary>Moves playback on by <paramref name="realSeconds"/>; true when it reached the clip's end.</summary>
    internal bool Advance(float realSeconds)
    {
        if (!IsPlaying)
        {
            return false;
        }

        if (Clip != playing || playing is null)
        {
            Stop();
            return false;
        }

        Time += realSeconds * MathF.Max(PlaybackSpeed, 0f);
        var length = playing.Length;
        var ended = Time >= length;
        if (ended)
        {
            if (Loop)
            {
                Time %= length;
            }
            else
            {
                Time = length;
                IsPlaying = false;
            }
        }

        Frame = playing.FrameAt(Time);
        ShowFrame();
        return ended;
    }

    internal void RaiseLoopPointReached() => LoopPointReached?.Invoke(this);

    private void ShowFrame()
    {
        if (TargetTexture is not null && playing is not null)
        {
            TargetTexture.ShowFrame(playing, Frame);
        }
    }
}

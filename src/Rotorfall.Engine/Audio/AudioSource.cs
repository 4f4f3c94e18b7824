using System.Numerics;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Audio;

/// <summary>
/// Plays clips from its object: one main clip (<see cref="Play"/>, which restarts it) and any number of
/// overlapping one-shots (<see cref="PlayOneShot"/>). Playback runs in real time at <see cref="Pitch"/>,
/// and stops by itself at the clip's end unless it loops. Disabling the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;

    public bool Loop;

    /// <summary>Starts <see cref="Clip"/> each time the source becomes enabled.</summary>
    public bool PlayOnEnable;

    /// <summary>0..1.</summary>
    public float Volume = 1f;

    /// <summary>Playback rate: 2 plays twice as fast and an octave up; 0 holds the sound still.</summary>
    public float Pitch = 1f;

    public bool Mute;

    /// <summary>0 plays everywhere alike; 1 fades with distance from the listener and pans to its side.</summary>
    public float SpatialBlend;

    /// <summary>Within this distance a positioned sound is at full volume; beyond it, it falls off as distance grows.</summary>
    public float MinDistance = 1f;

    /// <summary>Beyond this distance a positioned sound gets no quieter.</summary>
    public float MaxDistance = 500f;

    /// <summary>The mixer group it plays into, such as the effects group; null for the host mixer's master.</summary>
    public AudioMixerGroup? Output;

    private AudioWorld? world;
    private AudioVoice? main;
    private int oneShots;
    private bool removeWhenDone;

    /// <summary>The main clip plays (not paused), or a one-shot does.</summary>
    public bool IsPlaying => (main is not null && !main.IsPaused) || oneShots > 0;

    public bool IsPaused => main is { IsPaused: true };

    /// <summary>Seconds into the main clip; 0 when it is not playing. Setting it moves a playing or paused main clip.</summary>
    public float Time
    {
        get => main?.Time ?? 0f;
        set
        {
            if (main is null || !float.IsFinite(value))
            {
                return;
            }

            main.Time = Math.Clamp(value, 0f, main.Clip.Length);
            main.Seeked = true;
        }
    }

    private AudioWorld World => world ?? throw new InvalidOperationException($"The audio source on '{Name}' has never been enabled.");

    internal float EffectivePitch => float.IsFinite(Pitch) ? MathF.Max(Pitch, 0f) : 1f;

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="position"/> from a temporary positioned source,
    /// removed when the clip ends.
    /// </summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            return;
        }

        var holder = new SceneObject("One shot audio");
        holder.Transform.Position = position;
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.removeWhenDone = true;
        source.Play();
    }

    /// <summary>Plays <see cref="Clip"/> from the start, replacing what the main clip played; one-shots carry on.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)))
        {
            return;
        }

        StopMain();
        if (Clip is not null)
        {
            main = World.Start(this, Clip, oneShot: false, volumeScale: 1f);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on top of everything the source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay(nameof(PlayOneShot)))
        {
            return;
        }

        World.Start(this, clip, oneShot: true, volumeScale: float.IsFinite(volumeScale) ? MathF.Max(volumeScale, 0f) : 1f);
        oneShots++;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        if (oneShots == 0 || world is null)
        {
            return;
        }

        foreach (var voice in world.Voices)
        {
            if (voice.Source == this && voice.IsOneShot && !voice.HasEnded)
            {
                AudioWorld.End(voice);
            }
        }

        oneShots = 0;
    }

    /// <summary>Holds the main clip where it is; one-shots play on.</summary>
    public void Pause()
    {
        if (main is not null)
        {
            main.IsPaused = true;
        }
    }

    public void UnPause()
    {
        if (main is not null)
        {
            main.IsPaused = false;
        }
    }

    protected override void OnEnable()
    {
        world ??= SceneObject.Host.GetSystem<AudioWorld>();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    internal void VoiceEnded(AudioVoice voice)
    {
        if (voice == main)
        {
            main = null;
        }
        else if (voice.IsOneShot)
        {
            oneShots--;
        }

        if (removeWhenDone && !IsPlaying && SceneObject.IsLive)
        {
            SceneObject.Destroy(SceneObject);
        }
    }


    private bool CanPlay(string operation)
    {
        ThrowIfDestroyed();
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"{operation} ignored: the audio source on '{Name}' is disabled or its object inactive.", SceneObject.IsLive ? SceneObject : null);
        return false;
    }

    private void StopMain()
    {
        if (main is null)
        {
            return;
        }

        AudioWorld.End(main);
        main = null;
    }
}

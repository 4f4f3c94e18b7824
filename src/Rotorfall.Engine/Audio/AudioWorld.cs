using System.Numerics;
using System.Runtime.InteropServices;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Audio;

/// <summary>
/// The host's sounding voices. Sound plays in real time whatever the time scale: at the start of each frame
/// every voice advances by the real frame time × its source's pitch and ends when its clip runs out (unless
/// it loops); at the end of the frame the changes go to the <see cref="Backend"/>, if one is attached, with
/// each voice's gain: source volume × one-shot scale × mixer group gain × listener volume × distance fall-off.
/// </summary>
public sealed class AudioWorld : HostSystem
{
    public override int Order => SystemOrders.Audio;

    /// <summary>Voices made up front: a battle's shots, hits and voices sound at once without making any in play.</summary>
    private const int PreparedVoices = 64;

    private readonly List<AudioVoice> voices = new(PreparedVoices);
    private readonly Stack<AudioVoice> spare = new(PreparedVoices);
    private readonly List<AudioListener> listeners = [];
    private float listenerVolume = 1f;
    private int nextVoiceId = 1;
    private bool pausedForHold;

    public AudioWorld()
    {
        for (var i = 0; i < PreparedVoices; i++)
        {
            spare.Push(new AudioVoice());
        }
    }

    /// <summary>Puts the voices on a sound card; null for a silent run.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>The host's mixer; sources without an output group play into <see cref="UnroutedOutput"/>.</summary>
    public AudioMixer Mixer { get; } = AudioMixer.CreateStandard();

    /// <summary>The group sources without an output group play into; null for the mixer's master.</summary>
    public AudioMixerGroup? UnroutedOutput { get; set; }

    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : listenerVolume;
    }

    /// <summary>The voices sounding or paused; those stopped during this frame stay, marked ended, until its end.</summary>
    public ReadOnlySpan<AudioVoice> Voices => CollectionsMarshal.AsSpan(voices);

    /// <summary>The listener positioned sounds are heard from: the one enabled last.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>The gain, pan and pitch <paramref name="voice"/> sounds with now.</summary>
    public VoiceMix MixOf(AudioVoice voice)
    {
        ArgumentNullException.ThrowIfNull(voice);
        var source = voice.Source;
        var group = source.Output ?? UnroutedOutput ?? Mixer.Master;
        var gain = source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f) * voice.VolumeScale * group.Gain * listenerVolume;
        var pan = 0f;
        var blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
        var listener = Listener;
        if (blend > 0f && listener is not null)
        {
            var offset = source.Transform.Position - listener.Transform.Position;
            var distance = offset.Length();
            var near = MathF.Max(source.MinDistance, 1e-3f);
            var falloff = near / Math.Clamp(distance, near, MathF.Max(source.MaxDistance, near));
            gain *= 1f + ((falloff - 1f) * blend);
            if (distance > 1e-4f)
            {
                pan = Vector3.Dot(offset / distance, listener.Transform.Right) * blend;
            }
        }

        return new VoiceMix(MathF.Max(gain, 0f), pan, source.EffectivePitch);
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var voice = spare.Count > 0 ? spare.Pop() : new AudioVoice();
        voice.Begin(nextVoiceId++, source, clip, oneShot, volumeScale);
        voices.Add(voice);
        return voice;
    }

    internal static void End(AudioVoice voice) => voice.HasEnded = true;

    internal void AddListener(AudioListener listener) => listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    /// <summary>
    /// The game is held (an advertisement over it): every voice on the sound card pauses where it is, as the
    /// voices' own clocks do, and resumes with the first frame the game runs again.
    /// </summary>
    protected internal override void HeldFrame()
    {
        if (!pausedForHold)
        {
            pausedForHold = true;
            ForEachPlayingVoice(static (backend, id) => backend.Pause(id));
        }
    }

    protected internal override void BeginFrame()
    {
        if (pausedForHold)
        {
            pausedForHold = false;
            ForEachPlayingVoice(static (backend, id) => backend.Resume(id));
        }

        var delta = Host.Clock.RealDelta;
        foreach (var voice in Voices)
        {
            if (voice.Advance(delta * voice.Source.EffectivePitch))
            {
                voice.HasEnded = true;
                voice.Source.VoiceEnded(voice);
            }
        }
    }

    protected internal override void EndFrame()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (Backend is { } backend)
            {
                Send(backend, voice);
            }

            if (voice.HasEnded)
            {
                voices[i] = voices[^1];
                voices.RemoveAt(voices.Count - 1);
                spare.Push(voice);
            }
        }
    }

    private void ForEachPlayingVoice(Action<IAudioBackend, int> call)
    {
        if (Backend is not { } backend)
        {
            return;
        }

        try
        {
            foreach (var voice in voices)
            {
                if (voice.SentToBackend && !voice.SentPaused && !voice.HasEnded)
                {
                    call(backend, voice.Id);
                }
            }
        }
        catch (Exception exception)
        {
            SwitchOff(exception);
        }
    }

    private void Send(IAudioBackend backend, AudioVoice voice)
    {
        try
        {
            SendChanges(backend, voice);
        }
        catch (Exception exception)
        {
            SwitchOff(exception);
        }
    }

    /// <summary>A failing sound card must not stop the game: report it, then carry on without sound.</summary>
    private void SwitchOff(Exception exception)
    {
        Backend = null;
        Log.Error($"Sound output failed and is switched off: {exception.Message}");
    }

    private void SendChanges(IAudioBackend backend, AudioVoice voice)
    {
        if (voice.HasEnded)
        {
            if (voice.SentToBackend)
            {
                backend.Stop(voice.Id);
            }

            return;
        }

        var mix = MixOf(voice);
        if (!voice.SentToBackend)
        {
            backend.Play(voice.Id, voice.Clip, voice.Time, voice.Loops, mix);
            voice.SentToBackend = true;
            voice.SentMix = mix;
            voice.SentLoops = voice.Loops;
            voice.Seeked = false;
        }
        else
        {
            if (voice.Loops != voice.SentLoops)
            {
                backend.SetLoop(voice.Id, voice.Loops);
                voice.SentLoops = voice.Loops;
            }

            if (voice.Seeked)
            {
                backend.Seek(voice.Id, voice.Time);
                voice.Seeked = false;
            }

            if (mix != voice.SentMix)
            {
                backend.SetMix(voice.Id, mix);
                voice.SentMix = mix;
            }
        }

        if (voice.IsPaused != voice.SentPaused)
        {
            if (voice.IsPaused)
            {
                backend.Pause(voice.Id);
            }
            else
            {
                backend.Resume(voice.Id);
            }

            voice.SentPaused = voice.IsPaused;
        }
    }
}

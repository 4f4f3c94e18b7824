/*
 * Wires an AudioManager for tests and lets them observe what is heard. Tests create a GameHost
 * first, usually from Options, then the rig, and then step the host while giving commands through
 * Manager. What sounds is read from the voices of the current host's AudioWorld rather than from
 * the manager's own flags, so the checks see the actual playback.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Game.Presentation;

namespace Rotorfall.Game.Tests.Presentation;

/// <summary>An audio manager with its five sources and short clips, built in the running host.</summary>
internal sealed class AudioRig
{
    // Frames of 1/8 s and clips of whole eighths keep every sum exact.
    public const float FrameTime = 0.125f;

    public AudioRig(int playlistLength = 3)
    {
        // Property initialisers run before this body, so the list and the named clips already
        // exist. Each track lasts 0.5 s, which is four frames.
        for (var i = 0; i < playlistLength; i++)
        {
            Playlist.Add(Clip($"track {i}", 0.5f));
        }

        var root = new SceneObject("Audio");
        Manager = root.AddComponent<AudioManager>();
        // The manager gets a collection of its own holding the same clip objects, so identity
        // checks and index lookups through Playlist still work.
        Manager.musics = [.. Playlist];
        Manager.intro = Intro;
        Manager.number4 = Loop1;
        Manager.number5 = Loop2;
        Manager.demining = Demining;
        // The sources given null get their clip from the manager or the test; only reload and
        // click carry a fixed one.
        Manager.menuMusic = Source(root, "Menu music", null);
        Manager.inGameMusic = Source(root, "In-game music", null);
        Manager.reload = Source(root, "Reload", EmptyGun);
        Manager.eventSour = Source(root, "Event", null);
        Manager.click = Source(root, "Click", ClickClip);
    }

    public List<AudioClip> Playlist { get; } = [];

    public AudioClip Intro { get; } = Clip("intro", 2f);

    public AudioClip Loop1 { get; } = Clip("loop 1", 0.5f);

    public AudioClip Loop2 { get; } = Clip("loop 2", 0.5f);

    public AudioClip Demining { get; } = Clip("demining", 1f);

    public AudioClip EmptyGun { get; } = Clip("empty gun", 0.5f);

    public AudioClip ClickClip { get; } = Clip("click", 0.25f);

    public AudioManager Manager { get; }

    public AudioSource InGame => Manager.inGameMusic!;

    public AudioSource Menu => Manager.menuMusic!;

    public static HostOptions Options(int seed = 0) => new() { Seed = seed, FixedFrameTime = FrameTime, LogToConsole = false };

    /// <summary>
    /// At 8000 samples a second one frame of 0.125 s is exactly 1000 samples, so clips of whole
    /// eighths end on a frame boundary.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) => ClipSynth.Tone(name, 440f, seconds, sampleRate: 8000);

    /// <summary>The voices sounding <paramref name="clip"/> now.</summary>
    public static List<AudioVoice> VoicesOf(AudioClip clip)
    {
        var found = new List<AudioVoice>();
        foreach (var voice in GameHost.Current.GetSystem<AudioWorld>().Voices)
        {
            // Voices that have ended can still be in the list, so they are filtered out here.
            if (voice.Clip == clip && !voice.HasEnded)
            {
                found.Add(voice);
            }
        }

        return found;
    }

    /// <summary>The playlist index of each track the in-game source starts, in order, over <paramref name="frames"/> frames.</summary>
    public List<int> TracksStartedOver(GameHost host, int frames)
    {
        var started = new List<int>();
        var lastVoiceId = 0;
        // Looks once before the first step and once after each one: 10 frames give 11 looks and 10
        // steps. The first look catches a track that started before the call.
        for (var i = 0; i <= frames; i++)
        {
            foreach (var voice in GameHost.Current.GetSystem<AudioWorld>().Voices)
            {
                // A start is recognised by a new voice id, not by a new clip, so a track that
                // follows itself counts again while one that plays on over several frames counts
                // once.
                if (voice.Source == InGame && !voice.HasEnded && voice.Id != lastVoiceId)
                {
                    lastVoiceId = voice.Id;
                    // A clip from outside the playlist, such as a loop track, is recorded as -1.
                    started.Add(Playlist.IndexOf(voice.Clip));
                }
            }

            if (i < frames)
            {
                host.Step();
            }
        }

        return started;
    }

    private static AudioSource Source(SceneObject root, string name, AudioClip? clip)
    {
        // Each source sits on a child object of its own, so the manager's object carries no
        // AudioSource.
        var holder = new SceneObject(name);
        holder.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}

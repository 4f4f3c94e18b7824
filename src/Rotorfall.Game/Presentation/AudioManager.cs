using System.Diagnostics.CodeAnalysis;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Kit;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// The scene's one place for music and interface sounds: the menu music, a shuffled playlist, two looping
/// tracks, clicks, the empty-gun sound and the demining sound. Each scene holds its own manager; the first
/// created in a scene registers itself and a second one removes its own object. The kit's empty-fire
/// notification plays the empty-gun sound.
/// </summary>
public sealed class AudioManager : Behaviour
{
    private static readonly HostSlot<AudioManager> InstanceSlot = new();

    /// <summary>The registered manager of the current scene; null when the scene holds none.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The manager's instance keeps the name every caller uses.")]
    public static ref AudioManager? instance => ref InstanceSlot.Value;

    /// <summary>The in-game playlist.</summary>
    public List<AudioClip> musics = [];

    /// <summary>The menu and briefing music.</summary>
    public AudioClip? intro;

    /// <summary>Loop track of <see cref="PlayLoopMusic"/>(1).</summary>
    public AudioClip? number4;

    /// <summary>Loop track of <see cref="PlayLoopMusic"/>(2).</summary>
    public AudioClip? number5;

    public AudioSource? menuMusic;

    /// <summary>Plays the playlist and the loop tracks.</summary>
    public AudioSource? inGameMusic;

    /// <summary>The empty-gun sound, its clip configured on the source.</summary>
    public AudioSource? reload;

    /// <summary>The mission event sound.</summary>
    public AudioSource? eventSour;

    /// <summary>Interface clicks, its clip configured on the source.</summary>
    public AudioSource? click;

    public AudioClip? demining;

    /// <summary>Configured for the scene; no operation plays it.</summary>
    public AudioClip? ignation;

    private int counter;
    private bool inst;
    private bool musicList;

    /// <summary>Playlist mode: when a track ends the next one starts.</summary>
    public bool IsMusicList => musicList;

    /// <summary>Plays <paramref name="clip"/> on the audio source of <paramref name="source"/>, adding one when it has none.</summary>
    public static void PlaySound(SceneObject? source, AudioClip? clip)
    {
        if (clip is null || !source.IsAlive())
        {
            return;
        }

        var audio = PrepareSource(source);
        audio.Clip = clip;
        audio.Play();
    }

    /// <summary>
    /// The audio source <see cref="PlaySound"/> plays on, added to <paramref name="source"/> when it has none:
    /// called when the object joins the scene, so that the first sound adds nothing mid-game.
    /// </summary>
    public static AudioSource PrepareSource(SceneObject source) =>
        source.GetComponent<AudioSource>() ?? source.AddComponent<AudioSource>();

    /// <summary>
    /// <paramref name="held"/>, or a new positioned source on an object of its own at the scene root, for a
    /// sound that must outlast <paramref name="owner"/> (a pickup taken, a mine gone off); made when the
    /// owner joins the scene.
    /// </summary>
    public static AudioSource PositionedSource(ref AudioSource? held, SceneObject owner)
    {
        if (!held.IsAlive())
        {
            held = new SceneObject($"{owner.Name} sound").AddComponent<AudioSource>();
            held.SpatialBlend = 1f;
        }

        return held;
    }

    /// <summary>Plays <paramref name="clip"/> once where <paramref name="owner"/> stands, from its <see cref="PositionedSource"/>.</summary>
    public static void PlayOnceAt(ref AudioSource? held, SceneObject owner, AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }

        var source = PositionedSource(ref held, owner);
        source.Transform.Position = owner.Transform.Position;
        source.PlayOneShot(clip);
    }

    public static void StopSound(SceneObject? source)
    {
        if (source.IsAlive() && source.GetComponent<AudioSource>() is { } audio)
        {
            audio.Stop();
        }
    }

    /// <summary>The click source plays its own clip from the start.</summary>
    public void Click()
    {
        if (click.IsAlive())
        {
            click.Play();
        }
    }

    /// <summary>The click source plays <paramref name="clip"/> once, over whatever it plays.</summary>
    public void Click(AudioClip? clip)
    {
        if (click.IsAlive())
        {
            click.PlayOneShot(clip);
        }
    }

    /// <summary>The empty-gun sound, unless it is already sounding.</summary>
    public void PlayReload()
    {
        if (reload is { IsPlaying: false })
        {
            reload.Play();
        }
    }

    /// <summary>Switches to the menu music, remembering a playlist it interrupts.</summary>
    public void PlayMenuMusic()
    {
        if (musicList)
        {
            inst = true;
            musicList = false;
        }

        if (inGameMusic.IsAlive())
        {
            inGameMusic.Stop();
        }

        if (menuMusic.IsAlive())
        {
            menuMusic.Clip = intro;
            menuMusic.Play();
        }
    }

    /// <summary>Leaves the menu music: back to the interrupted playlist, or to the in-game source's own clip.</summary>
    public void ExitMenu()
    {
        if (inst)
        {
            inst = false;
            PlayMusic();
            return;
        }

        if (menuMusic.IsAlive())
        {
            menuMusic.Stop();
        }

        if (inGameMusic.IsAlive())
        {
            inGameMusic.Play();
        }
    }

    /// <summary>A looping track: 1 is <see cref="number4"/>, 2 is <see cref="number5"/>; any other id keeps the current clip.</summary>
    public void PlayLoopMusic(int id)
    {
        if (menuMusic.IsAlive())
        {
            menuMusic.Stop();
        }

        musicList = false;
        if (!inGameMusic.IsAlive())
        {
            return;
        }

        inGameMusic.Loop = true;
        if (id == 2)
        {
            inGameMusic.Clip = number5;
        }
        else if (id == 1)
        {
            inGameMusic.Clip = number4;
        }

        inGameMusic.Play();
    }

    /// <summary>Starts the playlist at a random track other than the last; later tracks follow in order.</summary>
    public void PlayMusic()
    {
        if (menuMusic.IsAlive())
        {
            menuMusic.Stop();
        }

        musicList = true;
        if (!inGameMusic.IsAlive())
        {
            return;
        }

        inGameMusic.Loop = false;
        counter = GameRandom.Range(0, musics.Count - 1);
        PlayTrack();
    }

    public void EventSourDemining()
    {
        if (eventSour.IsAlive())
        {
            eventSour.Clip = demining;
            eventSour.Play();
        }
    }

    public void EventSourStop()
    {
        if (eventSour.IsAlive())
        {
            eventSour.Stop();
        }
    }

    protected override void OnCreate()
    {
        if (SceneSingleton.Claim(ref instance, this))
        {
            musicList = false;
        }
    }

    // Made once: a method group would make a new delegate at every switching on.
    private Action<Gun>? onEmptyFire;

    protected override void OnEnable() => KitEvents.EmptyFire += onEmptyFire ??= HandleEmptyFire;

    protected override void OnDisable() => KitEvents.EmptyFire -= onEmptyFire;

    protected override void Update()
    {
        if (!musicList || inGameMusic is not { IsActiveAndEnabled: true, IsPlaying: false } || musics.Count == 0)
        {
            return;
        }

        counter++;
        if (counter >= musics.Count)
        {
            counter = 0;
        }

        PlayTrack();
    }

    protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);

    private void HandleEmptyFire(Gun gun)
    {
        if (instance == this)
        {
            PlayReload();
        }
    }

    private void PlayTrack()
    {
        if (musics.Count == 0)
        {
            return;
        }

        inGameMusic!.Clip = musics[counter];
        inGameMusic.Play();
    }
}

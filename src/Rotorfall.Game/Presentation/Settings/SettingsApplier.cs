using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Controls;

namespace Rotorfall.Game.Presentation.Settings;

/// <summary>
/// Applies the stored settings the options behaviours do not: looking around and aiming, the field of view and shoulder, the music and effects volumes (the effects
/// level is set afresh on every start, whatever an earlier scene left it at) and the interface's size. It runs
/// when the scene starts and whenever the settings screen changes something.
/// </summary>
public sealed class SettingsApplier : Behaviour
{
    /// <summary>The window size the interface is laid out for at scale 1.</summary>
    public const float DesignWidth = 1280f;
    public const float DesignHeight = 720f;

    /// <summary>The smallest factor the window's size gives the interface, so that small windows stay readable.</summary>
    public const float MinimumWindowScale = 0.75f;

    /// <summary>The player's input; the one of the main camera's target when not set.</summary>
    public PlayerInput? player;

    /// <summary>The view; the main camera's when not set.</summary>
    public ThirdPersonCamera? view;

    /// <summary>Sources that play music, besides the audio manager's.</summary>
    public List<AudioSource> musicSources = [];

    private float baseFieldOfView = float.NaN;
    private float baseAimFieldOfView;

    /// <summary>The interface's factor for a window of <paramref name="width"/> × <paramref name="height"/> and the player's <paramref name="scale"/>.</summary>
    public static float InterfaceScaleFor(int width, int height, float scale) =>
        MathF.Max(MinimumWindowScale, MathF.Min(width / DesignWidth, height / DesignHeight)) * scale;

    public void ApplyAll()
    {
        ApplyLook();
        ApplyView();
        ApplyAudio();
        Difficulty.Apply();
    }

    protected override void OnCreate() => KeyBindings.Install(GameHost.Current);

    protected override void Start()
    {
        if (!view.IsAlive())
        {
            var main = Camera.Main;
            view = main.IsAlive() ? main.GetComponent<ThirdPersonCamera>() : null;
        }

        if (!player.IsAlive() && view.IsAlive() && view.target.IsAlive())
        {
            player = view.target.GetComponent<PlayerInput>();
        }

        ApplyAll();
    }

    protected override void LateUpdate()
    {
        var scale = InterfaceScaleFor(Screen.Width, Screen.Height, GameSettings.InterfaceScale.Value);
        var canvases = GameHost.Current.GetSystem<InterfaceSystem>().Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsRoot)
            {
                canvases[i].scaleFactor = scale;
            }
        }
    }

    private void ApplyLook()
    {
        if (!player.IsAlive())
        {
            return;
        }

        player.mouseDegreesPerPixel = GameSettings.MouseSensitivity.Value;
        player.invertX = GameSettings.InvertMouseX.IsOn;
        player.invertY = GameSettings.InvertMouseY.IsOn;
        player.lookDegreesPerSecond = GameSettings.PadLookSpeed.Value;
        player.aimToggle = GameSettings.AimToggle.IsOn;
    }

    private void ApplyView()
    {
        if (!view.IsAlive())
        {
            return;
        }

        if (float.IsNaN(baseFieldOfView))
        {
            baseFieldOfView = view.fieldOfView;
            baseAimFieldOfView = view.aimFieldOfView;
        }

        var fov = GameSettings.FieldOfView.Value;
        view.fieldOfView = fov;
        view.aimFieldOfView = baseFieldOfView > 0f ? fov * baseAimFieldOfView / baseFieldOfView : fov;
        var side = MathF.Abs(view.shoulderOffset);
        view.shoulderOffset = GameSettings.ShoulderLeft.IsOn ? -side : side;
    }

    private void ApplyAudio()
    {
        var mixer = AudioMixer.Main;
        var music = MusicBus.Group;
        mixer.SetFloat(MusicBus.Parameter, GameSettings.MusicVolume.Value);
        mixer.SetFloat(AudioMixer.EffectsParameter, GameSettings.EffectsVolume.Value);
        GameHost.Current.GetSystem<AudioWorld>().UnroutedOutput = mixer.FindGroup(AudioMixer.EffectsGroupName);
        foreach (var source in musicSources)
        {
            Route(source, music);
        }

        if (AudioManager.instance.IsAlive())
        {
            Route(AudioManager.instance.menuMusic, music);
            Route(AudioManager.instance.inGameMusic, music);
        }
    }

    private static void Route(AudioSource? source, AudioMixerGroup group)
    {
        if (source.IsAlive())
        {
            source.Output = group;
        }
    }
}

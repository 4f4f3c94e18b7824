using System.Collections;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Video;
using Rotorfall.Kit.Cameras;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// A video briefing: the game nearly stops, the interface gives way to the video panel, which switches on
/// like a television, the clip plays for at most <see cref="PlaySeconds"/> with the sound turned down, and
/// everything is put back; all waits in real time. A start while a briefing runs is ignored, so the volume
/// to restore is always the one from before the first. Esc, Space or a click skips to the end of the clip.
/// </summary>
public sealed class VideoController : Behaviour
{
    public const float BriefTimeScale = 0.0001f;
    public const float OpenSeconds = 1f;
    public const float PlaySeconds = 8f;
    public const float CloseSeconds = 1f;

    public VideoClip? briefClip;

    public VideoClip? heliClip;

    public VideoPlayer? videoPlayer;

    public SceneObject? videoPlace;

    /// <summary>The game's interface, hidden while the video shows; optional.</summary>
    public SceneObject? canvas;

    public TvScreenEffect? tv;

    public VideoFader? alphaFader;

    /// <summary>Configured, used by no operation.</summary>
    public Image? image;

    /// <summary>The listener volume while the clip plays, 0..1.</summary>
    public float lowVolume = 0.2f;

    public ThirdPersonCamera? tpc;

    /// <summary>The listener volume from before the briefing, 0..1, put back when it ends.</summary>
    public float savedVolume;

    private Routine? briefing;

    private bool skipping;

    public bool IsPlaying => briefing is { IsRunning: true };

    /// <summary>Cuts the clip short: the briefing closes at once, as it does when the clip ends.</summary>
    public void Skip() => skipping = IsPlaying;

    public void StartBrief() => Begin(briefClip);

    public void StartHeli() => Begin(heliClip);

    private void Begin(VideoClip? clip)
    {
        if (IsPlaying || !IsActiveAndEnabled)
        {
            return;
        }

        if (videoPlayer.IsAlive())
        {
            videoPlayer.Clip = clip;
        }

        skipping = false;
        briefing = StartRoutine(BriefingIE());
    }

    protected override void OnCreate() => Settings.KeyBindings.Install(GameHost.Current);

    protected override void Update()
    {
        if (IsPlaying && BriefingSkipInput.WentDown())
        {
            Skip();
        }
    }

    private IEnumerator BriefingIE()
    {
        Time.TimeScale = BriefTimeScale;
        canvas.SetActiveIfAlive(false);
        videoPlace.SetActiveIfAlive(true);
        if (tv.IsAlive())
        {
            tv.TurnOn();
        }

        if (alphaFader.IsAlive())
        {
            alphaFader.FadeIn();
        }

        for (var waited = 0f; waited < OpenSeconds && !skipping; waited += Time.UnscaledDeltaTime)
        {
            yield return null;
        }

        savedVolume = AudioListener.Volume;
        AudioListener.Volume = lowVolume;
        ShowCrosshair(false);
        if (videoPlayer.IsAlive())
        {
            videoPlayer.Play();
        }

        for (var played = 0f; played < PlaySeconds && !skipping; played += Time.UnscaledDeltaTime)
        {
            yield return null;
        }

        if (videoPlayer.IsAlive())
        {
            videoPlayer.Stop();
        }

        if (alphaFader.IsAlive())
        {
            alphaFader.FadeOut();
        }

        if (tv.IsAlive())
        {
            tv.TurnOff();
        }

        AudioListener.Volume = savedVolume;
        ShowCrosshair(true);
        yield return new WaitRealSeconds(CloseSeconds);

        canvas.SetActiveIfAlive(true);
        videoPlace.SetActiveIfAlive(false);
        Time.TimeScale = 1f;
        if (videoPlayer.IsAlive())
        {
            videoPlayer.TargetTexture?.Clear(Color.Black);
        }
    }

    private void ShowCrosshair(bool shown)
    {
        if (tpc.IsAlive())
        {
            tpc.crosshairEnabled = shown;
        }
    }
}

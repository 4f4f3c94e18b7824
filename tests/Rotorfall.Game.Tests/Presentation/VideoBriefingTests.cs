/*
 * Drives a VideoController through a whole briefing and checks the time scale, the listener
 * volume, the interface, the screen and the fade at chosen moments. The constructor builds the rig
 * by hand: a player and a controller on one object, and below it an inactive place holding the
 * fader and the screen. Tests start a briefing and then call Run, which advances the host in fixed
 * small frames, so every check depends on the seconds run before it. Time scale and volume are
 * static, and the tests look at both to see that a briefing gives them back.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Video;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Presentation.Settings;

namespace Rotorfall.Game.Tests.Presentation;

public sealed class VideoBriefingTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly VideoController controller;
    private readonly SceneObject hud;
    private readonly SceneObject place;
    private readonly CanvasGroup group;
    private readonly Transform screen;
    private readonly RenderTexture target = new("textures/briefing", 32, 18);

    public VideoBriefingTests()
    {
        hud = new SceneObject("HUD");
        var rig = new SceneObject("Briefing");
        place = new SceneObject("Video place");
        place.Transform.SetParent(rig.Transform);
        // Inactive from the outset, so that finding it active later shows that the controller
        // opened it.
        place.SetActive(false);
        group = place.AddComponent<CanvasGroup>();
        var fader = place.AddComponent<VideoFader>();
        var image = new SceneObject("Screen");
        image.Transform.SetParent(place.Transform);
        screen = image.Transform;
        var tv = image.AddComponent<TvScreenEffect>();
        var player = rig.AddComponent<VideoPlayer>();
        player.TargetTexture = target;
        controller = rig.AddComponent<VideoController>();
        // 240 frames at 24 a second make ten seconds, longer than the briefing lasts, so a player
        // found stopped after eight seconds was stopped by the controller and not by the clip
        // running out. The other clip lasts one second.
        controller.briefClip = VideoClip.FromFrames("video/brief", new Blank(), 240, 24f, 32, 18);
        controller.heliClip = VideoClip.FromFrames("video/heli", new Blank(), 24, 24f, 32, 18);
        controller.videoPlayer = player;
        controller.videoPlace = place;
        controller.canvas = hud;
        controller.tv = tv;
        controller.alphaFader = fader;
        controller.lowVolume = 0.1f;
        // Differs from lowVolume, so that a lowered volume and a restored one can be told apart.
        AudioListener.Volume = 0.8f;
        KeyBindings.Install(host);
        host.Step(Frame);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_briefing_pauses_the_game_opens_the_screen_plays_the_clip_quietly_for_eight_seconds_and_puts_everything_back_in_real_time()
    {
        // At half speed the timings below hold only if the briefing counts real seconds. The old
        // value is not put back: the time scale is 1 at the end, not 0.5.
        Time.TimeScale = 0.5f;
        controller.StartBrief();
        Run(0.5f);
        // Nearly stopped, but not zero.
        Assert.Equal(0.0001f, Time.TimeScale);
        Assert.False(hud.ActiveSelf);
        Assert.True(place.ActiveSelf);
        // Half a second in, the fade is about halfway and the screen is almost fully open, while
        // the clip and the lowered volume are still to come.
        Assert.InRange(group.alpha, 0.3f, 0.7f);
        Assert.InRange(screen.LocalScale.Y, 0.9f, 1f);
        Assert.False(controller.videoPlayer!.IsPlaying);
        Assert.Equal(0.8f, AudioListener.Volume);

        Run(1f);
        Assert.True(controller.videoPlayer.IsPlaying);
        Assert.Equal(controller.briefClip, controller.videoPlayer.Clip);
        Assert.Equal(0.1f, AudioListener.Volume);
        Assert.True(group.interactable);
        Assert.Equal(1f, screen.LocalScale.Y);

        Run(8f);
        // At 9.5 seconds in all, the clip has stopped, the volume is back and the screen has
        // folded almost flat, but the game stays paused until the closing ends.
        Assert.False(controller.videoPlayer.IsPlaying);
        Assert.Equal(0.8f, AudioListener.Volume);
        Assert.InRange(screen.LocalScale.Y, 0f, 0.1f);
        Assert.Equal(0.0001f, Time.TimeScale);

        Run(0.6f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(hud.ActiveSelf);
        Assert.False(place.ActiveSelf);
        Assert.Equal(RenderTextureContent.Cleared, target.Content);
        Assert.Equal(Color.Black, target.ClearColor);
        Assert.False(controller.IsPlaying);
    }

    [Fact]
    public void A_second_start_while_one_runs_is_ignored_and_the_volume_from_before_comes_back()
    {
        controller.StartBrief();
        Run(2f);
        // Asked for two seconds into the first briefing; the clip stays the first one, and the
        // call is not queued for later either.
        controller.StartHeli();
        Run(0.5f);
        Assert.Equal(controller.briefClip, controller.videoPlayer!.Clip);
        Assert.True(controller.videoPlayer.IsPlaying);

        // Brings the total to 10.5 seconds, past the end of the first briefing, so the next start
        // is accepted.
        Run(8f);

        Assert.Equal(0.8f, AudioListener.Volume);
        Assert.Equal(1f, Time.TimeScale);
        controller.StartHeli();
        Run(1.5f);
        Assert.Equal(controller.heliClip, controller.videoPlayer.Clip);
        Assert.Equal(0.1f, AudioListener.Volume);
    }

    [Fact]
    public void Without_a_game_interface_the_briefing_skips_hiding_it()
    {
        controller.canvas = null;
        controller.StartHeli();

        Run(10.5f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(place.ActiveSelf);
    }

    [Fact]
    public void Fading_out_during_a_fade_in_jumps_to_fully_shown_then_ends_hidden_and_not_blocking()
    {
        place.SetActive(true);
        var fader = place.GetComponent<VideoFader>()!;
        // Gives the newly activated fader a frame before it is told to fade.
        host.Step(Frame);
        fader.FadeIn();
        Run(0.3f);
        Assert.InRange(group.alpha, 0.2f, 0.4f);

        // Alpha is about 0.3 here. Fading out from there would only go lower, so a value of at
        // least 0.95 one frame later proves the jump to full.
        fader.FadeOut();
        host.Step(Frame);
        Assert.InRange(group.alpha, 0.95f, 1f);
        Run(1.1f);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.interactable);
        Assert.False(group.blocksRaycasts);
    }

    /// <summary>
    /// The three moments cover the opening, at 0.5 seconds, when the clip has not started yet, and
    /// two points while it plays.
    /// </summary>
    [Theory]
    [InlineData("escape", 0.5f)]
    [InlineData("space", 2f)]
    [InlineData("click", 5f)]
    public void Esc_space_or_a_click_skips_the_briefing_which_then_closes_as_at_its_end(string skip, float after)
    {
        controller.StartBrief();
        Run(after);
        Assert.True(controller.IsPlaying);

        switch (skip)
        {
            case "escape":
                host.InputFeed.TapKey(Key.Escape);
                break;
            case "space":
                host.InputFeed.TapKey(Key.Space);
                break;
            default:
                host.InputFeed.SetFinger(0, new System.Numerics.Vector2(300f, 200f));
                break;
        }

        Run(0.1f);
        // Runs for the key cases too, where no finger was put down.
        host.InputFeed.LiftFinger(0);
        Assert.False(controller.videoPlayer!.IsPlaying);
        Assert.Equal(0.8f, AudioListener.Volume);
        // The skip itself has had 0.1 seconds, so after this wait the closing must be complete.
        Run(VideoController.CloseSeconds);

        Assert.False(controller.IsPlaying);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(hud.ActiveSelf);
        Assert.False(place.ActiveSelf);
    }

    [Fact]
    public void Keys_pressed_when_no_briefing_plays_start_or_skip_nothing()
    {
        // The key is tapped before the start, and must not linger and skip the briefing that
        // begins afterwards.
        host.InputFeed.TapKey(Key.Escape);
        Run(0.1f);
        controller.StartBrief();
        Run(2f);

        Assert.True(controller.videoPlayer!.IsPlaying);
    }

    private void Run(float seconds)
    {
        // The small margin absorbs rounding in the repeated float sum, which could otherwise add a
        // frame. Run(0.1f) steps at t = 0 and 0.05 and stops at 0.1, so it takes two frames; a
        // length that is no multiple of Frame is rounded up.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            host.Step(Frame);
        }
    }

    private sealed class Blank : IVideoFrameSource
    {
        /// <summary>
        /// The picture does not matter to these tests, so each frame is all zero bytes.
        /// </summary>
        public void PaintFrame(int frame, Span<byte> rgba) => rgba.Clear();
    }
}

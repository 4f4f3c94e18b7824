/*
 * Steps a host by hand in fixed eighths of a second and checks a video player against exact times
 * and frame numbers. Each test takes its player from NewPlayer, which joins it to the shared clip
 * and the shared screen texture, then reads the result from the player, the texture or the video
 * system. An eighth is exact in binary, so the sums of steps can be compared without a tolerance.
 */
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Video;

namespace Rotorfall.Engine.Tests.Video;

/// <summary>
/// xUnit builds a new instance for each test, so host, clip and screen start fresh and Dispose ends
/// that host.
/// </summary>
public sealed class VideoPlayerTests : IDisposable
{
    // Frames of 1/8 s against a clip of 8 frames at 4 per second: 2 seconds, a new frame every other step.
    private readonly GameHost host = new(new HostOptions { FixedFrameTime = 0.125f, LogToConsole = false });
    private readonly VideoClip clip = VideoClip.FromFrames("brief", new StripeFrames(), frameCount: 8, frameRate: 4f, width: 16, height: 8);
    private readonly RenderTexture screen = new("tv", 16, 8);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_clip_plays_into_its_texture_frame_by_frame_in_real_time_and_stops_on_the_last_frame()
    {
        var player = NewPlayer();
        var ends = 0;
        player.LoopPointReached += _ => ends++;
        // Game time almost stands still here, yet the player must still gain a full 0.125 s a
        // step, which shows that it ignores the time scale.
        Time.TimeScale = 0.0001f;

        player.Play();
        Assert.Equal(RenderTextureContent.VideoFrame, screen.Content);
        Assert.Same(clip, screen.VideoClip);
        host.StepFrames(3);
        // Three steps make 0.375 s; times 4 frames a second that is 1.5, cut down to frame 1.
        Assert.Equal(0.375f, player.Time);
        Assert.Equal(1, player.Frame);
        Assert.Equal(1, screen.VideoFrame);

        // Fifteen steps reach 1.875 s, still inside the clip; the sixteenth reaches 2 s and ends
        // it.
        host.StepFrames(12);
        Assert.True(player.IsPlaying);
        host.Step();
        Assert.False(player.IsPlaying);
        Assert.Equal(1, ends);
        Assert.Equal(7, screen.VideoFrame);
        host.StepFrames(4);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_reports_each_lap()
    {
        var player = NewPlayer();
        player.Loop = true;
        var ends = 0;
        player.LoopPointReached += _ => ends++;

        player.Play();
        host.StepFrames(40); // five seconds

        Assert.True(player.IsPlaying);
        // Five seconds of a two-second clip pass the end at 2 s and 4 s, leaving 1 s into the
        // third lap, which is frame 4.
        Assert.Equal(2, ends);
        Assert.Equal(1f, player.Time);
        Assert.Equal(4, player.Frame);
    }

    [Fact]
    public void Pause_holds_the_frame_play_resumes_and_stop_goes_back_to_the_start()
    {
        var player = NewPlayer();
        player.Play();
        host.StepFrames(4);

        player.Pause();
        host.StepFrames(4);
        Assert.False(player.IsPlaying);
        Assert.True(player.IsPaused);
        Assert.Equal(2, player.Frame);

        player.Play();
        host.StepFrames(2);
        Assert.Equal(3, player.Frame);

        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.Time);
        // Stop rewinds the player but leaves the last picture in the texture; frame 0 appears
        // there when Play is called again.
        Assert.Equal(3, screen.VideoFrame);
        player.Play();
        Assert.Equal(0, screen.VideoFrame);
    }

    [Fact]
    public void Changing_the_clip_or_disabling_the_player_stops_it()
    {
        var player = NewPlayer();
        player.Play();
        player.Clip = VideoClip.FromAsset("other", "video/other.gif", 10, 10f, 16, 8);
        host.Step();
        Assert.False(player.IsPlaying);

        player.Play();
        Assert.True(player.IsPlaying);
        player.SceneObject.SetActive(false);
        // Checked before any step: disabling stops the player at once, while its removal from the
        // system is checked after one.
        Assert.False(player.IsPlaying);
        host.Step();
        Assert.True(host.GetSystem<VideoWorld>().Players.IsEmpty);
    }

    [Fact]
    public void The_end_notification_may_start_another_player()
    {
        var first = NewPlayer();
        var second = NewPlayer();
        first.LoopPointReached += _ => second.Play();

        first.Play();
        host.StepFrames(16);

        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        // The second player, started from inside the first one's final step, must not also be
        // advanced by that step.
        Assert.Equal(0f, second.Time);
        host.Step();
        Assert.Equal(0.125f, second.Time);
    }

    [Fact]
    public void Clearing_a_texture_replaces_the_video_frame_with_the_colour_and_marks_a_change()
    {
        var player = NewPlayer();
        player.Play();
        host.StepFrames(3);
        player.Stop();
        // Taken after Stop, so that a higher version can come from Clear alone.
        var version = screen.Version;

        screen.Clear(Color.Black);

        Assert.Equal(RenderTextureContent.Cleared, screen.Content);
        Assert.Equal(Color.Black, screen.ClearColor);
        Assert.Null(screen.VideoClip);
        Assert.True(screen.Version > version);
    }

    [Fact]
    public void Frames_painted_by_code_fill_the_clips_pixels()
    {
        var pixels = new byte[clip.Width * clip.Height * 4];

        clip.FrameSource!.PaintFrame(3, pixels);

        Assert.Equal(2f, clip.Length);
        Assert.Equal(3 * 30, pixels[0]);
        // Times outside the clip are held to its last and first frames.
        Assert.Equal(7, clip.FrameAt(99f));
        Assert.Equal(0, clip.FrameAt(-1f));
    }

    private VideoPlayer NewPlayer()
    {
        var player = new SceneObject("player").AddComponent<VideoPlayer>();
        player.Clip = clip;
        player.TargetTexture = screen;
        return player;
    }

    private sealed class StripeFrames : IVideoFrameSource
    {
        /// <summary>
        /// One value fills the whole frame, so any byte identifies it: frame 7 gives 210, still
        /// within a byte.
        /// </summary>
        public void PaintFrame(int frame, Span<byte> rgba) => rgba.Fill((byte)(frame * 30));
    }
}

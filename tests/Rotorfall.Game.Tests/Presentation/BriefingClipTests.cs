/*
 * Checks the briefing clips at each stage: the drawings made by Briefings, the PNG frame folders
 * written from them, and the VideoClip that the engine loads. ClipFolders.Check returns a list of
 * differences between a folder and the drawings, so an empty list means that they match.
 */
using Rotorfall.BriefingClips;
using Rotorfall.Engine;
using Rotorfall.Engine.Assets;
using Rotorfall.Engine.Serialization;
using Rotorfall.Engine.Video;
using Rotorfall.Game.Tests.Configuration;

namespace Rotorfall.Game.Tests.Presentation;

public sealed class BriefingClipTests
{
    private static string VideoFolder => Path.Combine(RepositoryPaths.Assets, "video");

    [Fact]
    public void The_clips_in_the_assets_are_what_the_tool_draws()
    {
        // This fails when the drawing code changes and the stored frames are not written again.
        Assert.Empty(ClipFolders.Check(VideoFolder));
    }

    [Theory]
    [InlineData("video/briefing")]
    [InlineData("video/helicopter")]
    public void The_engine_reads_each_clip_as_eight_seconds_of_frames(string name)
    {
        // The asset library needs the assets folder as its source, because clip names such as
        // video/briefing are relative to it.
        using var host = new GameHost(new HostOptions { LogToConsole = false, SceneSources = [new FileSceneSource(RepositoryPaths.Assets, [])] });

        var clip = host.GetSystem<AssetLibrary>().Get<VideoClip>(name);

        Assert.Equal(Briefings.FramesPerSecond, clip.FrameRate);
        // Length follows from frame count and rate: the helicopter's 96 frames in 8 s mean 12
        // frames a second.
        Assert.Equal(8f, clip.Length, 3);
        Assert.Equal((Briefings.Width, Briefings.Height), (clip.Width, clip.Height));
    }

    [Fact]
    public void A_changed_or_missing_frame_is_named_by_the_check()
    {
        var copy = Directory.CreateTempSubdirectory("rotorfall-clips-").FullName;
        try
        {
            foreach (var clip in Briefings.All)
            {
                ClipFolders.Write(copy, clip);
            }

            // The untouched copy must pass first, so that the problems found later can come only
            // from the two changes below.
            Assert.Empty(ClipFolders.Check(copy));
            var briefing = Briefings.All[0];
            // The replacement is a valid PNG of another frame from the same clip, so it is caught
            // only if the check compares content and not just names or counts.
            File.WriteAllBytes(Path.Combine(copy, briefing.Name, "0040.png"), Png.Encode(briefing.Frame(10)));
            // A missing file shows up through the count, 95 against 96, and not under its own
            // name.
            File.Delete(Path.Combine(copy, Briefings.All[1].Name, "0096.png"));

            var problems = ClipFolders.Check(copy);

            Assert.Equal(["briefing: 0040.png differs from the drawing", "helicopter: 95 frames, the drawing has 96"], problems);
        }
        finally
        {
            // Runs even when an assertion throws, so no temporary folder is left behind.
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void The_frames_move_the_title_is_typed_in_and_a_frame_reads_back_as_written()
    {
        var clip = Briefings.All[0];
        var first = clip.Frame(0);
        var later = clip.Frame(60);

        Assert.False(first.SamePixels(clip.Frame(6)));
        Assert.False(later.SamePixels(clip.Frame(66)));
        // PNG is lossless, so encoding and decoding must return the same pixels.
        Assert.True(Png.Decode(Png.Encode(later)).SamePixels(later));
    }
}

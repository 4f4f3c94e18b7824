/*
 * Tests the loading of a video clip from a folder of numbered PNG frames plus a video.json giving
 * the frame rate. Frames builds such a folder at video/intro, the tests add the settings or leave
 * them out, and AssetLibrary either returns a clip or throws an AssetLoadException that names the
 * file or folder at fault.
 */
using Rotorfall.Engine.Assets;
using Rotorfall.Engine.Tests.Serialization;
using Rotorfall.Engine.Video;

namespace Rotorfall.Engine.Tests.Assets;

public sealed class VideoFolderTests
{
    [Fact]
    public void A_folder_of_numbered_frames_is_a_clip_of_that_many_frames_at_its_rate()
    {
        using var assets = Frames("0001.png", "0002.png", "0003.png").Write("video/intro/video.json", """{ "framesPerSecond": 12 }""");
        using var host = AssetScenes.Host(assets);

        var clip = host.GetSystem<AssetLibrary>().Get<VideoClip>("video/intro");

        Assert.Equal(("video/intro", "video/intro", 3, 12f, 3, 2), (clip.Name, clip.AssetPath, clip.FrameCount, clip.FrameRate, clip.Width, clip.Height));
        // 3 frames at 12 per second last 3 / 12 = 0.25 seconds, which a float holds exactly.
        Assert.Equal(0.25f, clip.Length);
        // Frame indexes start at 0 but file names at 1, padded to at least four digits, so index
        // 9999 gives the five digits of 10000.png.
        Assert.Equal(["0001.png", "0002.png", "0010.png", "10000.png"], new[] { 0, 1, 9, 9999 }.Select(VideoFrames.FileName));
    }

    /// <summary>
    /// Each row holds the frame names, the text of video.json and the start of the expected
    /// message. An empty settings text means that no video.json is written.
    /// </summary>
    public static TheoryData<string[], string, string> MalformedFolders => new()
    {
        { ["0001.png", "0003.png"], """{ "framesPerSecond": 12 }""", "assets/video/intro: frame 0002.png is missing before 0003.png" },
        { ["0001.png", "1.png"], """{ "framesPerSecond": 12 }""", "assets/video/intro/1.png: a frame is named by its number from 1 in at least four digits" },
        { ["0001.png", "frame0002.png"], """{ "framesPerSecond": 12 }""", "assets/video/intro/frame0002.png: a frame is named" },
        { ["0000.png", "0001.png"], """{ "framesPerSecond": 12 }""", "assets/video/intro/0000.png: a frame is named" },
        { [], """{ "framesPerSecond": 12 }""", "assets/video/intro: has no frames" },
        { ["0001.png"], """{ "framesPerSecond": 0 }""", "assets/video/intro/video.json: $.framesPerSecond: expected a number of frames per second above 0, got 0" },
        { ["0001.png"], """{ "fps": 12 }""", "assets/video/intro/video.json: $.fps: unknown key 'fps'" },
        { ["0001.png"], "", "assets/video/intro/video.json: missing" },
    };

    [Theory]
    [MemberData(nameof(MalformedFolders))]
    public void A_malformed_folder_is_refused_naming_the_file_at_fault(string[] frames, string settings, string expected)
    {
        using var assets = Frames(frames);
        // For the row without frames, Frames has written nothing, so the folder is made here.
        Directory.CreateDirectory(Path.Combine(assets.Root, "video", "intro"));
        if (settings.Length > 0)
        {
            assets.Write("video/intro/video.json", settings);
        }

        using var host = AssetScenes.Host(assets);

        var refusal = Assert.Throws<AssetLoadException>(() => host.GetSystem<AssetLibrary>().Get<VideoClip>("video/intro"));

        Assert.StartsWith(expected, refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Frames_of_different_sizes_are_refused()
    {
        using var assets = Frames("0001.png")
            .WriteBytes("video/intro/0002.png", TestPictures.TwoByTwo)
            .Write("video/intro/video.json", """{ "framesPerSecond": 12 }""");
        using var host = AssetScenes.Host(assets);

        var refusal = Assert.Throws<AssetLoadException>(() => host.GetSystem<AssetLibrary>().Get<VideoClip>("video/intro"));

        Assert.Equal("assets/video/intro/0002.png: 2×2 pixels, but the clip's first frame has 3×2", refusal.Message);
    }

    /// <summary>
    /// Every frame gets the same 3 × 2 picture, so a test that needs a size mismatch writes its own
    /// second frame. The caller owns the returned folder and disposes it.
    /// </summary>
    private static TempAssets Frames(params string[] names)
    {
        var assets = new TempAssets();
        foreach (var name in names)
        {
            assets.WriteBytes($"video/intro/{name}", TestPictures.ThreeByTwo);
        }

        return assets;
    }
}

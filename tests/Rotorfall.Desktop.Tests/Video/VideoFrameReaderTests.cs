/*
 * Checks how VideoFrameReader gets the RGBA bytes of a frame, either from numbered pictures in a
 * clip's folder or from a painter in code. The picture tests write small one-colour PNG files with
 * Raylib, so a few bytes are enough to tell which file was read. CountingPainter records each call
 * and fills the frame with its own number, which shows both how often and what it painted.
 */
using Raylib_cs;
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Desktop.Video;
using Rotorfall.Engine;
using Rotorfall.Engine.Video;

namespace Rotorfall.Desktop.Tests.Video;

public sealed class VideoFrameReaderTests
{
    [Fact]
    public void Frames_of_a_clip_folder_are_read_from_their_numbered_pictures()
    {
        using var temp = new TempFolder();
        var folder = Directory.CreateDirectory(Path.Combine(temp.Path, "video", "flash")).FullName;
        // File numbers start at 1 and frame numbers at 0, so frame 0 is 0001.png.
        WriteFrame(Path.Combine(folder, "0001.png"), new Color(200, 10, 20, 255));
        WriteFrame(Path.Combine(folder, "0002.png"), new Color(5, 220, 30, 255));
        var clip = VideoClip.FromAsset("flash", "video/flash", frameCount: 2, frameRate: 10f, width: 4, height: 3);
        var reader = new VideoFrameReader(temp.Path);

        Assert.Equal(new byte[] { 200, 10, 20, 255 }, reader.Frame(clip, 0)[..4].ToArray());
        Assert.Equal(new byte[] { 5, 220, 30, 255 }, reader.Frame(clip, 1)[^4..].ToArray());
        // Frame 7 is past the end of this two-frame clip, and the last picture is expected in its
        // place.
        Assert.Equal(new byte[] { 5, 220, 30, 255 }, reader.Frame(clip, 7)[..4].ToArray());
        Assert.Equal(4 * 3 * 4, reader.Frame(clip, 0).Length);
    }

    [Fact]
    public void A_frame_that_cannot_be_read_shows_black_and_is_reported()
    {
        using var temp = new TempFolder();
        using var host = new GameHost();
        var folder = Directory.CreateDirectory(Path.Combine(temp.Path, "video", "short")).FullName;
        // The clip claims two frames but only the first is written, so asking for frame 1 needs
        // the absent 0002.png.
        WriteFrame(Path.Combine(folder, "0001.png"), new Color(200, 10, 20, 255));
        var clip = VideoClip.FromAsset("short", "video/short", frameCount: 2, frameRate: 10f, width: 4, height: 3);
        var reader = new VideoFrameReader(temp.Path);

        var missing = reader.Frame(clip, 1).ToArray();

        Assert.All(missing, value => Assert.Equal(0, value));
        Assert.Contains(host.Log.Recent, entry => entry.Message.Contains("assets/video/short/0002.png", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clip_made_by_code_is_painted_once_for_each_frame_it_shows()
    {
        var painter = new CountingPainter();
        var clip = VideoClip.FromFrames("code", painter, frameCount: 5, frameRate: 10f, width: 2, height: 2);
        var reader = new VideoFrameReader("/unused");

        reader.Frame(clip, 3);
        reader.Frame(clip, 3);
        var pixels = reader.Frame(clip, 4).ToArray();

        // The second request for frame 3 must not paint again, so three requests leave two
        // entries.
        Assert.Equal(new[] { 3, 4 }, painter.Painted);
        // Every byte must be 4; a 3 would be left over from the frame before.
        Assert.All(pixels, value => Assert.Equal(4, value));
    }

    /// <summary>
    /// The 4 by 3 size matches the clips above. Raylib's image memory is unmanaged, so it is
    /// released even when the export assertion fails.
    /// </summary>
    private static void WriteFrame(string path, Color color)
    {
        var image = Raylib.GenImageColor(4, 3, color);
        try
        {
            Assert.True(Raylib.ExportImage(image, path));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private sealed class CountingPainter : IVideoFrameSource
    {
        public List<int> Painted { get; } = [];

        public void PaintFrame(int frame, Span<byte> rgba)
        {
            Painted.Add(frame);
            rgba.Fill((byte)frame);
        }
    }
}

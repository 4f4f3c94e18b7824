using Raylib_cs;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Video;

namespace Rotorfall.Desktop.Video;

/// <summary>
/// The pixels of video frames: painted by a clip's code, or read once from its file under the assets folder
/// — an animated GIF, or a PNG holding the frames one below the other, each the clip's size.
/// </summary>
internal sealed unsafe class VideoFrames : IDisposable
{
    private readonly Dictionary<VideoClip, ClipPixels> clips = new(ReferenceEqualityComparer.Instance);

    /// <summary>Frame <paramref name="frame"/> of <paramref name="clip"/>: its width × height pixels, rows from the top, 8-bit RGBA.</summary>
    public ReadOnlySpan<byte> Frame(VideoClip clip, int frame)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clips.TryGetValue(clip, out var pixels))
        {
            pixels = ClipPixels.Open(clip);
            clips.Add(clip, pixels);
        }

        return pixels.Frame(Math.Clamp(frame, 0, clip.FrameCount - 1));
    }

    public void Dispose()
    {
        foreach (var pixels in clips.Values)
            pixels.Dispose();
        clips.Clear();
    }

    private sealed class ClipPixels : IDisposable
    {
        private readonly VideoClip clip;
        private readonly byte[] painted;
        private Image file;
        private int fileFrames;
        private int paintedFrame = -1;

        private ClipPixels(VideoClip clip)
        {
            this.clip = clip;
            painted = new byte[FrameBytes];
        }

        private int FrameBytes => clip.Width * clip.Height * 4;

        public static ClipPixels Open(VideoClip clip)
        {
            var pixels = new ClipPixels(clip);
            if (clip.FrameSource is null && clip.AssetPath is { } asset)
                pixels.LoadFile(asset);
            return pixels;
        }

        public ReadOnlySpan<byte> Frame(int frame)
        {
            if (fileFrames > 0)
                return new ReadOnlySpan<byte>((byte*)file.Data + ((long)Math.Min(frame, fileFrames - 1) * FrameBytes), FrameBytes);
            if (clip.FrameSource is { } source && frame != paintedFrame)
            {
                source.PaintFrame(frame, painted);
                paintedFrame = frame;
            }

            return painted;
        }

        public void Dispose()
        {
            if (file.Data != null)
                Raylib.UnloadImage(file);
        }

        private void LoadFile(string asset)
        {
            var path = AssetPaths.Resolve(asset);
            if (path is null || !File.Exists(path))
            {
                Log.Error($"The video clip '{clip.Name}' has no file at assets/{asset}: it shows black.");
                return;
            }

            int frames;
            var bytes = System.Text.Encoding.UTF8.GetBytes(path + '\0');
            fixed (byte* name = bytes)
                file = Raylib.LoadImageAnim((sbyte*)name, &frames);
            if (file.Data == null || file.Width != clip.Width)
            {
                Log.Error($"The video clip '{clip.Name}' at assets/{asset} is not {clip.Width} pixels wide: it shows black.");
                Dispose();
                file = default;
                return;
            }

            // An animated GIF comes as 8-bit RGBA already; converting would keep only its first frame.
            if (frames <= 1)
            {
                fixed (Image* image = &file)
                    Raylib.ImageFormat(image, PixelFormat.UncompressedR8G8B8A8);
            }
            fileFrames = (int)((long)file.Height * Math.Max(frames, 1) / clip.Height);
        }
    }
}

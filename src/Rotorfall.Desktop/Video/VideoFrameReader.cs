using System.Text;
using Raylib_cs;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Video;
using ClipFiles = Rotorfall.Engine.Assets.VideoFrames;

namespace Rotorfall.Desktop.Video;

/// <summary>
/// The pixels of video frames: painted by a clip's code, or read from its folder under the assets folder, one
/// numbered PNG picture a frame. Each clip keeps only the frame it shows, read again when the frame changes.
/// </summary>
internal sealed class VideoFrameReader(string assetsRoot)
{
    private readonly Dictionary<VideoClip, ClipPixels> clips = new(ReferenceEqualityComparer.Instance);

    /// <summary>Frame <paramref name="frame"/> of <paramref name="clip"/>: its width × height pixels, rows from the top, 8-bit RGBA.</summary>
    public ReadOnlySpan<byte> Frame(VideoClip clip, int frame)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clips.TryGetValue(clip, out var pixels))
        {
            pixels = new ClipPixels(clip, assetsRoot);
            clips.Add(clip, pixels);
        }

        return pixels.Frame(Math.Clamp(frame, 0, clip.FrameCount - 1));
    }

    private sealed unsafe class ClipPixels(VideoClip clip, string assetsRoot)
    {
        private readonly byte[] pixels = new byte[clip.Width * clip.Height * 4];
        private int shown = -1;
        private bool failed;

        public ReadOnlySpan<byte> Frame(int frame)
        {
            if (frame == shown)
                return pixels;
            shown = frame;
            if (clip.FrameSource is { } source)
                source.PaintFrame(frame, pixels);
            else if (clip.AssetPath is { } folder && !failed)
                ReadFile(folder, frame);
            return pixels;
        }

        private void ReadFile(string folder, int frame)
        {
            var relative = $"{folder}/{ClipFiles.FileName(frame)}";
            var path = AssetPaths.Resolve(assetsRoot, relative);
            var image = path is not null && File.Exists(path) ? Load(path) : default;
            if (image.Data == null || image.Width != clip.Width || image.Height != clip.Height)
            {
                Log.Error($"The video clip '{clip.Name}' cannot show assets/{relative}: it is missing or not {clip.Width}×{clip.Height} pixels; the clip shows black.");
                failed = true;
                Array.Clear(pixels);
            }
            else
            {
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            }

            if (image.Data != null)
                Raylib.UnloadImage(image);
        }

        private static Image Load(string path)
        {
            var name = Encoding.UTF8.GetBytes(path + '\0');
            fixed (byte* utf8 = name)
                return Raylib.LoadImage((sbyte*)utf8);
        }
    }
}

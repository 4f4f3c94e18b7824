/*
 * Checks a video folder and describes it as a VideoClip without decoding pictures. Read takes the
 * frame rate first, then the ordered frame paths, then compares the size in each picture's header
 * with that of frame 0. The clip receives the relative folder and the numbers found, not the
 * pictures. List indexes count from 0 while file numbers count from 1, so index i belongs to
 * number i + 1.
 */
using System.Globalization;
using Rotorfall.Engine.Serialization;
using Rotorfall.Engine.Video;

namespace Rotorfall.Engine.Assets;

/// <summary>
/// Reads a video clip's folder as <see cref="VideoFrames"/> lays it out: the frame rate from its settings
/// file, the frame count from its numbered pictures, which must run from 1 without a gap and share one size.
/// </summary>
internal static class VideoFolderReader
{
    public static VideoClip Read(string name, AssetFolder folder, string relativeFolder, string fullFolder)
    {
        var shownFolder = folder.Show(relativeFolder);
        var frameRate = ReadFrameRate(Path.Combine(fullFolder, VideoFrames.SettingsFileName), $"{shownFolder}/{VideoFrames.SettingsFileName}");
        var frames = FrameFiles(fullFolder, shownFolder);
        // FrameFiles throws on an empty folder, so there is a first frame here to set the size for
        // the rest.
        var (width, height) = PngHeader.ReadSize(frames[0], $"{shownFolder}/{VideoFrames.FileName(0)}");
        for (var i = 1; i < frames.Count; i++)
        {
            var shownFrame = $"{shownFolder}/{VideoFrames.FileName(i)}";
            var size = PngHeader.ReadSize(frames[i], shownFrame);
            if (size != (width, height))
            {
                throw new AssetLoadException($"{shownFrame}: {size.Width}×{size.Height} pixels, but the clip's first frame has {width}×{height}");
            }
        }

        return VideoClip.FromAsset(name, relativeFolder, frames.Count, frameRate, width, height);
    }

    private static float ReadFrameRate(string fullPath, string shownPath)
    {
        if (!File.Exists(fullPath))
        {
            throw new AssetLoadException($"{shownPath}: missing: a video folder needs it, as {{ \"framesPerSecond\": 24 }}");
        }

        try
        {
            var file = SceneFile.Read(fullPath, shownPath);
            file.ExpectObject(file.Root, JsonText.Root, "framesPerSecond");
            var at = JsonText.Property(JsonText.Root, "framesPerSecond");
            var value = file.Required(file.Root, JsonText.Root, "framesPerSecond");
            var rate = (float)Numbers.Read(file, value, typeof(float), at);
            // The comparison is also false for NaN, so that is refused along with zero and
            // negative rates. The exception is thrown inside the try, so it too leaves as an
            // AssetLoadException.
            return rate > 0f ? rate : throw file.Expected(at, "a number of frames per second above 0", value);
        }
        catch (SceneLoadException exception)
        {
            throw new AssetLoadException(exception.Message, exception);
        }
    }

    /// <summary>The frames' full paths in order, refusing a picture named otherwise and a gap in the numbers.</summary>
    private static List<string> FrameFiles(string fullFolder, string shownFolder)
    {
        // Directory enumeration promises no order; sorting by number gives playback order and lets
        // the gap check below compare neighbours.
        var byNumber = new SortedDictionary<long, string>();
        foreach (var path in Directory.EnumerateFiles(fullFolder))
        {
            var fileName = Path.GetFileName(path);
            if (!fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            var stem = fileName[..^4];
            // NumberStyles.None allows digits without sign or spaces. Formatting the number again
            // and comparing leaves one spelling per number: 1.png and 00001.png both parse as 1
            // but differ from 0001.png. That is also why Add below cannot meet the same key twice.
            if (!long.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number is < 1 or > int.MaxValue ||
                VideoFrames.FileName((int)(number - 1)) != fileName)
            {
                throw new AssetLoadException($"{shownFolder}/{fileName}: a frame is named by its number from 1 in at least four digits, such as 0001.png");
            }

            byNumber.Add(number, path);
        }

        if (byNumber.Count == 0)
        {
            throw new AssetLoadException($"{shownFolder}: has no frames: write them as 0001.png, 0002.png, …");
        }

        // With 0001, 0002 and 0004 present, expected is 3 when number is 4, so the message says
        // 0003.png is missing before 0004.png.
        var expected = 1L;
        foreach (var number in byNumber.Keys)
        {
            if (number != expected)
            {
                throw new AssetLoadException($"{shownFolder}: frame {VideoFrames.FileName((int)(expected - 1))} is missing before {VideoFrames.FileName((int)(number - 1))}");
            }

            expected++;
        }

        return [.. byNumber.Values];
    }
}

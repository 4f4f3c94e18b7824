using System.Globalization;

namespace Rotorfall.BriefingClips;

/// <summary>
/// A clip on disk: a folder with video.json giving the frame rate and the frames as 0001.png, 0002.png and so
/// on. Checking compares the pictures' pixels with freshly drawn frames (within <see cref="Tolerance"/>), so it
/// does not depend on how the compressor of the day packs them.
/// </summary>
public static class ClipFolders
{
    /// <summary>How far a channel may differ, for floating-point rounding that varies between processors.</summary>
    public const int Tolerance = 2;

    public static long Write(string videoFolder, Clip clip)
    {
        var folder = Path.Combine(videoFolder, clip.Name);
        if (Directory.Exists(folder))
        {
            foreach (var old in Directory.EnumerateFiles(folder, "*.png"))
            {
                File.Delete(old);
            }
        }

        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "video.json"), Settings(clip));
        long bytes = 0;
        for (var frame = 0; frame < clip.FrameCount; frame++)
        {
            var png = Png.Encode(clip.Frame(frame));
            File.WriteAllBytes(Path.Combine(folder, FileName(frame)), png);
            bytes += png.Length;
        }

        return bytes;
    }

    /// <summary>What is missing or differs in <paramref name="videoFolder"/>; empty when every clip matches.</summary>
    public static List<string> Check(string videoFolder)
    {
        var problems = new List<string>();
        foreach (var clip in Briefings.All)
        {
            var folder = Path.Combine(videoFolder, clip.Name);
            var settings = Path.Combine(folder, "video.json");
            if (!File.Exists(settings) || File.ReadAllText(settings) != Settings(clip))
            {
                problems.Add($"{clip.Name}: video.json missing or out of date");
            }

            var frames = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Length : 0;
            if (frames != clip.FrameCount)
            {
                problems.Add($"{clip.Name}: {frames} frames, the drawing has {clip.FrameCount}");
                continue;
            }

            for (var frame = 0; frame < clip.FrameCount; frame++)
            {
                var path = Path.Combine(folder, FileName(frame));
                if (!File.Exists(path) || !Png.Decode(File.ReadAllBytes(path)).SamePixels(clip.Frame(frame), Tolerance))
                {
                    problems.Add($"{clip.Name}: {FileName(frame)} differs from the drawing");
                }
            }
        }

        return problems;
    }

    public static string DefaultFolder()
    {
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Rotorfall.sln")))
            {
                return Path.Combine(folder.FullName, "assets", "video");
            }
        }

        throw new InvalidOperationException("Run from inside the repository, or give --out DIR.");
    }

    private static string FileName(int frame) => (frame + 1).ToString("0000", CultureInfo.InvariantCulture) + ".png";

    private static string Settings(Clip clip) => $"{{ \"framesPerSecond\": {clip.FramesPerSecond} }}\n";
}

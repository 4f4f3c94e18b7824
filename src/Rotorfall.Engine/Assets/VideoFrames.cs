using System.Globalization;

namespace Rotorfall.Engine.Assets;

/// <summary>
/// How a video clip is laid out on disk: a folder (the clip's <see cref="Video.VideoClip.AssetPath"/>) holding
/// <see cref="SettingsFileName"/> and one PNG picture per frame, named by its number from 1 in at least four
/// digits: <c>0001.png</c>, <c>0002.png</c>, …
/// </summary>
public static class VideoFrames
{
    /// <summary>The clip's settings: <c>{ "framesPerSecond": 24 }</c>.</summary>
    public const string SettingsFileName = "video.json";

    /// <summary>The file of frame <paramref name="frameIndex"/>, counted from 0: frame 0 is <c>0001.png</c>.</summary>
    public static string FileName(int frameIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frameIndex);
        return (frameIndex + 1L).ToString("D4", CultureInfo.InvariantCulture) + ".png";
    }
}

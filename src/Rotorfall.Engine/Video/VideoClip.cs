namespace Rotorfall.Engine.Video;

/// <summary>
/// A silent moving picture of <see cref="FrameCount"/> frames at <see cref="FrameRate"/> per second. Its
/// frames come from a file the backend reads (<see cref="AssetPath"/>) or are painted by code
/// (<see cref="FrameSource"/>). Objects copied from a template share their clips.
/// </summary>
public sealed class VideoClip : ISharedAsset
{
    private VideoClip(string name, int frameCount, float frameRate, int width, int height, string? assetPath, IVideoFrameSource? frameSource)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (!float.IsFinite(frameRate) || frameRate <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, "A clip's frame rate is a positive number of frames per second.");
        }

        Name = name;
        FrameCount = frameCount;
        FrameRate = frameRate;
        Width = width;
        Height = height;
        AssetPath = assetPath;
        FrameSource = frameSource;
    }

    public string Name { get; }

    public int FrameCount { get; }

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; }

    /// <summary>Frame size in pixels.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Seconds the clip lasts.</summary>
    public float Length => FrameCount / FrameRate;

    /// <summary>The clip's file relative to the assets folder, for frames the backend reads.</summary>
    public string? AssetPath { get; }

    /// <summary>What paints the frames of a clip made by code.</summary>
    public IVideoFrameSource? FrameSource { get; }

    public static VideoClip FromAsset(string name, string assetPath, int frameCount, float frameRate, int width, int height)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(assetPath);
        return new VideoClip(name, frameCount, frameRate, width, height, assetPath, null);
    }

    public static VideoClip FromFrames(string name, IVideoFrameSource frames, int frameCount, float frameRate, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(frames);
        return new VideoClip(name, frameCount, frameRate, width, height, null, frames);
    }

    /// <summary>The frame shown <paramref name="seconds"/> into the clip, within 0 .. <see cref="FrameCount"/> − 1.</summary>
    public int FrameAt(float seconds) => Math.Clamp((int)MathF.Floor(seconds * FrameRate), 0, FrameCount - 1);

    public override string ToString() => $"VideoClip '{Name}' {FrameCount} frames at {FrameRate:0.##}/s";
}

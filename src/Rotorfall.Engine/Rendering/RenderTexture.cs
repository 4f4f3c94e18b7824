using Rotorfall.Engine.Video;

namespace Rotorfall.Engine.Rendering;

/// <summary>
/// A texture drawn into at run time: cleared to a colour, or showing a frame of a video. The engine keeps
/// what it should show (<see cref="Content"/>); the backend brings its pixels up to date when
/// <see cref="Texture.Version"/> changes.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height)
        : base(name, width, height)
    {
    }

    public RenderTextureContent Content { get; private set; } = RenderTextureContent.Cleared;

    /// <summary>The colour it was last cleared to; transparent black when new.</summary>
    public Color ClearColor { get; private set; } = Color.Clear;

    /// <summary>The clip whose frame it shows, when <see cref="Content"/> is <see cref="RenderTextureContent.VideoFrame"/>.</summary>
    public VideoClip? VideoClip { get; private set; }

    public int VideoFrame { get; private set; }

    /// <summary>Fills the whole texture (colour and depth) with <paramref name="color"/>.</summary>
    public void Clear(Color color)
    {
        Content = RenderTextureContent.Cleared;
        ClearColor = color;
        VideoClip = null;
        VideoFrame = 0;
        Changed();
    }

    internal void ShowFrame(VideoClip clip, int frame)
    {
        if (Content == RenderTextureContent.VideoFrame && VideoClip == clip && VideoFrame == frame)
        {
            return;
        }

        Content = RenderTextureContent.VideoFrame;
        VideoClip = clip;
        VideoFrame = frame;
        Changed();
    }
}

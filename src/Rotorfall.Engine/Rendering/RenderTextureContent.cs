namespace Rotorfall.Engine.Rendering;

public enum RenderTextureContent
{
    /// <summary>Filled with <see cref="RenderTexture.ClearColor"/>.</summary>
    Cleared,

    /// <summary>Showing frame <see cref="RenderTexture.VideoFrame"/> of <see cref="RenderTexture.VideoClip"/>.</summary>
    VideoFrame,
}

using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Video;

namespace Rotorfall.Engine.Tests.Assets;

/// <summary>A behaviour with a field of every asset type, for scene files to fill.</summary>
public sealed class AssetHolder : Behaviour
{
    public AudioClip? clip;
    public List<AudioClip> clips = [];
    public Material? material;
    public Texture? texture;
    public ImageTexture? picture;
    public RenderTexture? screen;
    public VideoClip? video;
    public AudioMixerGroup? output;
}

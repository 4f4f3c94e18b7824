using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Video;

namespace Rotorfall.Engine.Assets;

/// <summary>
/// A kind of asset the library keeps: the type its assets share and, for assets read from files, the folder
/// under the assets folder that its names start with ("audio/click" is an audio clip in <c>audio/</c>).
/// </summary>
internal sealed class AssetKind
{
    public static readonly AssetKind AudioClip = new("audio clip", "audio", typeof(AudioClip));
    public static readonly AssetKind Texture = new("texture", "textures", typeof(Texture));
    public static readonly AssetKind Material = new("material", "materials", typeof(Material));
    public static readonly AssetKind VideoClip = new("video clip", "video", typeof(VideoClip));
    public static readonly AssetKind MixerGroup = new("mixer group", null, typeof(AudioMixerGroup));

    private static readonly AssetKind[] All = [AudioClip, Texture, Material, VideoClip, MixerGroup];

    private AssetKind(string description, string? folder, Type assetType)
    {
        Description = description;
        Folder = folder;
        AssetType = assetType;
    }

    /// <summary>How messages call an asset of this kind.</summary>
    public string Description { get; }

    /// <summary>The description after "a" or "an": "an audio clip".</summary>
    public string WithArticle => ("aeiou".Contains(Description[0], StringComparison.Ordinal) ? "an " : "a ") + Description;

    /// <summary>The folder its files live in; null for assets that come only from code or the host.</summary>
    public string? Folder { get; }

    public Type AssetType { get; }

    /// <summary>The kind whose assets <paramref name="type"/> can hold or be, or null when it is none.</summary>
    public static AssetKind? Of(Type type)
    {
        foreach (var kind in All)
        {
            if (kind.AssetType.IsAssignableFrom(type))
            {
                return kind;
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="name"/> names something inside this kind's folder, where its file would be.</summary>
    public bool IsInFolder(string name) =>
        Folder is not null && name.Length > Folder.Length + 1 && name.StartsWith(Folder + "/", StringComparison.Ordinal);
}

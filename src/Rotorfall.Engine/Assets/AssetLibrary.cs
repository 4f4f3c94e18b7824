using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Serialization;

namespace Rotorfall.Engine.Assets;

/// <summary>
/// The host's shared assets — audio clips, textures, materials, video clips and mixer groups — by kind and
/// name. An asset is registered by code (<see cref="Register{T}"/>) or read on first use from the assets
/// folder of the host's file scene sources: "audio/click" is <c>audio/click.wav</c>, "textures/logo" is
/// <c>textures/logo.png</c> (or <c>textures/logo.json</c>, a render texture), "materials/ground" is
/// <c>materials/ground.json</c>, "video/intro" the folder <c>video/intro/</c>. Mixer groups are the host
/// mixer's groups by name ("Master", "SFX"). Each asset is made once and shared by everyone who names it.
/// A sound whose file is missing or malformed is a tenth of a second of silence, with one error in the log.
/// </summary>
public sealed class AssetLibrary : HostSystem
{
    private const int SilenceSampleRate = 22050;

    private readonly Dictionary<(AssetKind Kind, string Name), ISharedAsset> registered = [];
    private readonly Dictionary<(AssetKind Kind, string Root, string Name), ISharedAsset> loaded = [];

    /// <summary>Makes <paramref name="asset"/> the one <paramref name="name"/> stands for, ahead of any file of that name.</summary>
    public void Register<T>(string name, T asset)
        where T : class, ISharedAsset
    {
        ArgumentNullException.ThrowIfNull(asset);
        ThrowIfNotAName(name);
        var kind = AssetKind.Of(asset.GetType())
            ?? throw new ArgumentException($"{asset.GetType().Name} is not a kind of asset the library keeps.", nameof(asset));
        if (registered.ContainsKey((kind, name)) || loaded.Keys.Any(key => key.Kind == kind && key.Name == name))
        {
            throw new ArgumentException($"The {kind.Description} '{name}' is already in use; an asset keeps the name it was first given.", nameof(name));
        }

        registered.Add((kind, name), asset);
    }

    /// <summary>
    /// The asset <paramref name="name"/> stands for, registered or read from the first file scene source's
    /// assets folder that has it; throws <see cref="AssetLoadException"/> when there is none or its file is malformed.
    /// </summary>
    public T Get<T>(string name)
        where T : class, ISharedAsset
    {
        ThrowIfNotAName(name);
        var kind = AssetKind.Of(typeof(T)) ?? throw new ArgumentException($"{typeof(T).Name} is not a kind of asset the library keeps.", nameof(T));
        return (T)Find(kind, typeof(T), name, HostFolders());
    }

    /// <summary>The asset of <paramref name="type"/> called <paramref name="name"/>, looking for its file in <paramref name="folder"/> only.</summary>
    internal object Get(Type type, string name, AssetFolder folder) =>
        Find(AssetKind.Of(type) ?? throw new ArgumentException($"{type.Name} is not a kind of asset.", nameof(type)), type, name, [folder]);

    private ISharedAsset Find(AssetKind kind, Type type, string name, IReadOnlyList<AssetFolder> folders)
    {
        var asset = Lookup(kind, name, folders);
        return type.IsInstanceOfType(asset)
            ? asset
            : throw new AssetLoadException($"the {kind.Description} '{name}' is of type {asset.GetType().Name}, not {type.Name}");
    }

    private ISharedAsset Lookup(AssetKind kind, string name, IReadOnlyList<AssetFolder> folders)
    {
        if (!AssetNames.IsValid(name))
        {
            throw new AssetLoadException($"'{name}' is not an asset name: {AssetNames.Rule}");
        }

        if (registered.TryGetValue((kind, name), out var asset))
        {
            return asset;
        }

        if (kind == AssetKind.MixerGroup)
        {
            return Host.GetSystem<AudioWorld>().Mixer.FindGroup(name)
                ?? throw new AssetLoadException($"there is no mixer group '{name}': the host's mixer has \"{AudioMixer.MasterGroupName}\" and \"{AudioMixer.EffectsGroupName}\", and code may register others");
        }

        if (!kind.IsInFolder(name))
        {
            throw new AssetLoadException($"there is no {kind.Description} '{name}': {kind.Description} files are named \"{kind.Folder}/NAME\"");
        }

        foreach (var folder in folders)
        {
            if (loaded.TryGetValue((kind, folder.Root, name), out asset))
            {
                return asset;
            }

            try
            {
                asset = AssetFileLoader.TryLoad(kind, name, folder, texture => (Texture)Find(AssetKind.Texture, typeof(Texture), texture, [folder]));
            }
            catch (AssetLoadException exception) when (kind == AssetKind.AudioClip)
            {
                return Silence(name, folder, exception.Message);
            }

            if (asset is not null)
            {
                loaded.Add((kind, folder.Root, name), asset);
                return asset;
            }
        }

        var expected = AssetFileLoader.ExpectedFiles(kind, name);
        if (folders.Count == 0)
        {
            throw new AssetLoadException($"there is no {kind.Description} '{name}': the host has no assets folder to read {string.Join(" or ", expected)} from");
        }

        var missing = $"there is no {kind.Description} '{name}' ({string.Join(" or ", folders.SelectMany(f => expected.Select(f.Show)))})";
        return kind == AssetKind.AudioClip ? Silence(name, folders[0], missing) : throw new AssetLoadException(missing);
    }

    // A sound is never worth a scene: one whose file is missing or cannot be read plays as silence,
    // said once, as a model that cannot be used is drawn as a stand-in.
    private AudioClip Silence(string name, AssetFolder folder, string reason)
    {
        Host.Log.Error($"Sound refused, played as silence: {reason}");
        var silence = AudioClip.FromSamples(name, new float[SilenceSampleRate / 10], SilenceSampleRate);
        loaded.Add((AssetKind.AudioClip, folder.Root, name), silence);
        return silence;
    }

    private List<AssetFolder> HostFolders()
    {
        var folders = new List<AssetFolder>();
        foreach (var source in Host.Options.SceneSources)
        {
            if (source is FileSceneSource files)
            {
                folders.Add(files.Folder);
            }
        }

        return folders;
    }

    private static void ThrowIfNotAName(string name)
    {
        if (!AssetNames.IsValid(name))
        {
            throw new ArgumentException($"'{name}' is not an asset name: {AssetNames.Rule}.", nameof(name));
        }
    }
}

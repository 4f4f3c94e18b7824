using Rotorfall.Engine.Assets;

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// What a file scene source keeps for one host: the template roots it built, each once, holding that
/// host's assets, and the readers that fill fields from its files.
/// </summary>
internal sealed class HostLoader
{
    private readonly AssetFiles files;
    private readonly ComponentTypes types;
    private readonly ValueReader values;

    /// <summary>Loads for the host whose library is <paramref name="assets"/>; null outside a running host, where naming an asset is refused.</summary>
    public HostLoader(AssetFiles files, ComponentTypes types, AssetLibrary? assets)
    {
        this.files = files;
        this.types = types;
        Templates = new TemplateCache(files, file => NewBuilder().BuildTemplate(file));
        values = new ValueReader(types, Templates, new AssetReader(assets, files.Folder));
    }

    public TemplateCache Templates { get; }

    public SceneTreeBuilder NewBuilder() => new(types, Templates, values, new SceneIncludes(files));
}

using System.Text.Json;
using Rotorfall.Engine.Assets;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// Fields of asset types (audio clips, textures, materials, video clips, mixer groups): a name the host's
/// <see cref="AssetLibrary"/> resolves, its files read from this source's assets folder; for a material
/// also an inline object (<see cref="MaterialReader"/>); null for none.
/// </summary>
internal sealed class AssetReader(AssetLibrary? library, AssetFolder folder)
{
    public static bool IsAsset(Type type) => AssetKind.Of(type) is not null;

    public object? Read(JsonElement value, Type type, string path, in ValueContext context)
    {
        var file = context.File;
        var takesMaterial = type.IsAssignableFrom(typeof(Material));
        switch (value.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.String:
                return Find(file, type, value.GetString()!, path);
            case JsonValueKind.Object when takesMaterial:
                return MaterialReader.Read(file, value, path, context.Owner.Name, (name, at) => (Texture)Find(file, typeof(Texture), name, at));
            default:
                throw file.Expected(path, takesMaterial ? "a material name or a material object" : $"{AssetKind.Of(type)!.WithArticle} name", value);
        }
    }

    private object Find(SceneFile file, Type type, string name, string path)
    {
        if (!AssetNames.IsValid(name))
        {
            throw file.Error(path, $"'{name}' is not an asset name: {AssetNames.Rule}");
        }

        if (library is null)
        {
            throw file.Error(path, $"the asset '{name}' can be read only for a running host: build this file inside one");
        }

        try
        {
            return library.Get(type, name, folder);
        }
        catch (AssetLoadException exception)
        {
            throw file.Error(path, exception.Message);
        }
    }
}

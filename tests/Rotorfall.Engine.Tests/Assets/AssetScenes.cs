using Rotorfall.Engine.Serialization;
using Rotorfall.Engine.Tests.Serialization;

namespace Rotorfall.Engine.Tests.Assets;

/// <summary>Hosts reading scenes and assets from a temporary assets folder.</summary>
internal static class AssetScenes
{
    public static TempAssets WriteBytes(this TempAssets assets, string relativePath, byte[] bytes)
    {
        var path = Path.Combine(assets.Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return assets;
    }

    public static FileSceneSource Source(TempAssets assets) => new(assets.Root, [typeof(AssetHolder).Assembly]);

    public static GameHost Host(TempAssets assets) => Host(Source(assets));

    public static GameHost Host(FileSceneSource source) => new(new HostOptions { SceneSources = [source], LogToConsole = false });

    /// <summary>A scene of one object "Holder" whose <see cref="AssetHolder"/> gets <paramref name="fields"/> (JSON object members).</summary>
    public static string HolderScene(string fields) =>
        $$"""{ "objects": [{ "name": "Holder", "components": [{ "type": "AssetHolder", "fields": { {{fields}} } }] }] }""";
}

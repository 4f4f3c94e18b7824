using Rotorfall.Engine.Assets;

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// Where scene and template files live under the assets folder. Names are checked to be plain names
/// (templates: plain names separated by '/'), and the resolved path must stay inside its folder.
/// </summary>
internal sealed class AssetFiles
{
    private readonly string scenesFolder;
    private readonly string templatesFolder;

    public AssetFiles(string assetsDirectory)
    {
        Folder = new AssetFolder(assetsDirectory);
        scenesFolder = Path.Combine(Folder.Root, "scenes");
        templatesFolder = Path.Combine(Folder.Root, "templates");
    }

    /// <summary>The assets folder itself, where shared assets are read from.</summary>
    public AssetFolder Folder { get; }

    public static bool IsTemplateName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Split('/').All(SceneNames.IsValid);

    public string ShownScene(string sceneName) => Folder.Show($"scenes/{sceneName}.json");

    public string ShownTemplate(string templateName) => Folder.Show($"templates/{templateName}.json");

    /// <summary>The scene's file, or false when the name is not a plain name or leads outside the scenes folder.</summary>
    public bool TrySceneFile(string? sceneName, out string fullPath)
    {
        fullPath = string.Empty;
        return SceneNames.IsValid(sceneName) && TryInside(scenesFolder, sceneName!, out fullPath);
    }

    /// <summary>A scene file another includes ("Game/Sector1" is <c>scenes/Game/Sector1.json</c>), or false when the name is not plain names joined by '/'.</summary>
    public bool TryIncludedFile(string? includeName, out string fullPath)
    {
        fullPath = string.Empty;
        return IsTemplateName(includeName) && TryInside(scenesFolder, includeName!, out fullPath);
    }

    public bool TryTemplateFile(string? templateName, out string fullPath)
    {
        fullPath = string.Empty;
        return IsTemplateName(templateName) && TryInside(templatesFolder, templateName!, out fullPath);
    }

    private static bool TryInside(string folder, string name, out string fullPath)
    {
        fullPath = Path.GetFullPath(Path.Combine(folder, name + ".json"));
        return fullPath.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}

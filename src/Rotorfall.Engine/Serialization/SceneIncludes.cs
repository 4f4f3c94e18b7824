namespace Rotorfall.Engine.Serialization;

/// <summary>
/// The scene files one scene build reads: the scene's own and those it includes by name ("Game/Sector1"
/// is <c>scenes/Game/Sector1.json</c>), refusing a file that leads back to one still being read.
/// </summary>
internal sealed class SceneIncludes(AssetFiles files)
{
    private readonly List<string> inProgress = [];

    /// <summary>Runs <paramref name="build"/> on the scene file named <paramref name="name"/>, included from <paramref name="from"/> at <paramref name="path"/>.</summary>
    public void Within(string name, SceneFile from, string path, Action<SceneFile> build)
    {
        if (!files.TryIncludedFile(name, out var fullPath))
        {
            throw from.Error(path, $"'{name}' is not a scene file name: plain names joined by '/', without '..'");
        }

        var shown = files.ShownScene(name);
        var start = inProgress.IndexOf(shown);
        if (start >= 0)
        {
            throw from.Error(path, $"includes lead back to themselves: {string.Join(" → ", inProgress.Skip(start))} → {shown}");
        }

        if (!File.Exists(fullPath))
        {
            throw from.Error(path, $"there is no scene file '{name}' ({shown})");
        }

        var file = SceneFile.Read(fullPath, shown);
        inProgress.Add(shown);
        try
        {
            build(file);
        }
        catch (SceneLoadException inner)
        {
            throw FileScope.Through(from, path, inner);
        }
        finally
        {
            inProgress.RemoveAt(inProgress.Count - 1);
        }
    }

    /// <summary>Marks the scene file being built first, so that an include of it is refused as a cycle.</summary>
    public void Start(SceneFile scene) => inProgress.Add(scene.DisplayName);
}

namespace Rotorfall.Engine.Serialization;

/// <summary>
/// Template files by name ("Enemies/Soldier" is <c>templates/Enemies/Soldier.json</c>): each parsed once,
/// and each template's detached root built once and shared. Templates that lead back to themselves,
/// by placement or by reference, are refused.
/// </summary>
internal sealed class TemplateCache(AssetFiles files, Func<SceneFile, SceneObject> buildRoot)
{
    private readonly Dictionary<string, SceneFile> documents = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> roots = new(StringComparer.Ordinal);
    private readonly List<string> inProgress = [];

    /// <summary>The template's shared root with every field set; <paramref name="from"/> and <paramref name="path"/> say who asks.</summary>
    public SceneObject GetRoot(string name, SceneFile? from, string path)
    {
        if (roots.TryGetValue(name, out var root))
        {
            return root;
        }

        root = Within(name, from, path, buildRoot);
        roots[name] = root;
        return root;
    }

    /// <summary>Runs <paramref name="build"/> on the template's file, to place a fresh copy of its tree in another file.</summary>
    public SceneObject Expand(string name, SceneFile from, string path, Func<SceneFile, SceneObject> build) =>
        Within(name, from, path, build);

    private SceneObject Within(string name, SceneFile? from, string path, Func<SceneFile, SceneObject> build)
    {
        var file = Open(name, from, path);
        var start = inProgress.IndexOf(name);
        if (start >= 0)
        {
            throw Fail(from, path, $"templates lead back to themselves: {string.Join(" → ", inProgress.Skip(start))} → {name}");
        }

        inProgress.Add(name);
        try
        {
            return build(file);
        }
        catch (SceneLoadException inner) when (from is not null)
        {
            throw FileScope.Through(from, path, inner);
        }
        finally
        {
            inProgress.RemoveAt(inProgress.Count - 1);
        }
    }

    private SceneFile Open(string name, SceneFile? from, string path)
    {
        if (documents.TryGetValue(name, out var file))
        {
            return file;
        }

        if (!files.TryTemplateFile(name, out var fullPath))
        {
            throw Fail(from, path, $"'{name}' is not a template name: plain names separated by '/', without '..'");
        }

        if (!File.Exists(fullPath))
        {
            throw Fail(from, path, $"there is no template '{name}' ({files.ShownTemplate(name)})");
        }

        file = SceneFile.Read(fullPath, files.ShownTemplate(name));
        documents[name] = file;
        return file;
    }

    private static SceneLoadException Fail(SceneFile? from, string path, string message) =>
        from is null ? new SceneLoadException(message) : from.Error(path, message);
}

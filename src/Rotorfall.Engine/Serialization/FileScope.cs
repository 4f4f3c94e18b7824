namespace Rotorfall.Engine.Serialization;

/// <summary>
/// The objects the paths of one file start from. A scene file and the files it includes share the
/// composed scene's roots; a template file has its own root, under the name the template file gives it
/// (a template placed elsewhere under another name is still found by its own name inside its own file).
/// </summary>
internal sealed class FileScope
{
    private readonly List<(string Name, SceneObject Root)> roots;

    private FileScope(SceneFile file, string via, bool isTemplate, List<(string Name, SceneObject Root)> roots)
    {
        File = file;
        Via = via;
        IsTemplate = isTemplate;
        this.roots = roots;
    }

    public SceneFile File { get; }

    /// <summary>The files and JSON paths that led to this file, each followed by " → "; empty for the file loaded first.</summary>
    public string Via { get; }

    public bool IsTemplate { get; }

    public IReadOnlyList<(string Name, SceneObject Root)> Roots => roots;

    public static FileScope ForScene(SceneFile file) => new(file, string.Empty, isTemplate: false, []);

    public static FileScope ForTemplate(SceneFile file) => new(file, string.Empty, isTemplate: true, []);

    /// <summary>The scope of a file included at <paramref name="path"/> of this one: the same roots, one more link.</summary>
    public FileScope Included(SceneFile inner, string path) => new(inner, Via + Link(File, path), isTemplate: false, roots);

    /// <summary>The scope of a template placed at <paramref name="path"/> of this one: its own root, one more link.</summary>
    public FileScope Placed(SceneFile template, string path) => new(template, Via + Link(File, path), isTemplate: true, []);

    public void AddRoot(SceneObject root) => roots.Add((root.Name, root));

    /// <summary>The refusal <paramref name="inner"/> of a file reached from <paramref name="from"/> at <paramref name="path"/>, naming the way there.</summary>
    public static SceneLoadException Through(SceneFile from, string path, SceneLoadException inner) =>
        new(Link(from, path) + inner.Message, inner);

    private static string Link(SceneFile file, string path) => $"{file.DisplayName}: {path} → ";
}

/// <summary>Where a value is read: the file's scope and the object whose component holds the value.</summary>
internal readonly record struct ValueContext(FileScope Scope, SceneObject Owner)
{
    public SceneFile File => Scope.File;
}

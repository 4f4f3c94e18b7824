namespace Rotorfall.Engine.Serialization;

/// <summary>
/// The objects the paths of one file start from: its roots, under the names the file gives them (a
/// template placed elsewhere under another name is still found by its own name inside its own file).
/// </summary>
internal sealed class FileScope(SceneFile file)
{
    private readonly List<(string Name, SceneObject Root)> roots = [];

    public SceneFile File => file;

    public IReadOnlyList<(string Name, SceneObject Root)> Roots => roots;

    public void AddRoot(SceneObject root) => roots.Add((root.Name, root));
}

/// <summary>Where a value is read: the file's scope and the object whose component holds the value.</summary>
internal readonly record struct ValueContext(FileScope Scope, SceneObject Owner)
{
    public SceneFile File => Scope.File;
}

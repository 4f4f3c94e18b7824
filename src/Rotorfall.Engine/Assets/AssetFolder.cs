namespace Rotorfall.Engine.Assets;

/// <summary>An assets folder: relative paths resolved inside it, and shown in messages from its own name ("assets/audio/click.wav").</summary>
internal sealed class AssetFolder
{
    private readonly string shownRoot;

    public AssetFolder(string assetsDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetsDirectory);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(assetsDirectory));
        shownRoot = Path.GetFileName(Root);
    }

    /// <summary>The folder's full path.</summary>
    public string Root { get; }

    public string Show(string relativePath) => $"{shownRoot}/{relativePath}";

    /// <summary>The full path of <paramref name="relativePath"/>, or false when it leads outside the folder.</summary>
    public bool TryResolve(string relativePath, out string fullPath)
    {
        fullPath = Path.GetFullPath(Path.Combine(Root, relativePath));
        return fullPath.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}

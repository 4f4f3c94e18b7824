namespace Rotorfall.Desktop.Tests.Running;

/// <summary>
/// A copy of the built program whose assets a test may damage without touching the program other tests
/// run: its files are copied, its native libraries linked, and its assets folder holds links to the
/// built assets' folders except those named, which are copied for the test to change.
/// </summary>
internal sealed class ProgramCopy : IDisposable
{
    private readonly TempFolder folder = new();

    public ProgramCopy(params string[] ownAssetFolders)
    {
        var built = AppContext.BaseDirectory;
        foreach (var file in Directory.EnumerateFiles(built))
        {
            if (!Path.GetFileName(file).Contains(".Tests.", StringComparison.Ordinal))
                File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        }

        Directory.CreateSymbolicLink(Path.Combine(folder.Path, "runtimes"), Path.Combine(built, "runtimes"));
        var assets = Directory.CreateDirectory(Path.Combine(folder.Path, "assets")).FullName;
        foreach (var source in Directory.EnumerateDirectories(Path.Combine(built, "assets")))
        {
            var name = Path.GetFileName(source);
            var target = Path.Combine(assets, name);
            if (ownAssetFolders.Contains(name))
                CopyFolder(source, target);
            else
                Directory.CreateSymbolicLink(target, source);
        }
    }

    public string ProgramPath => Path.Combine(folder.Path, Path.GetFileName(DesktopProgram.ProgramPath));

    /// <summary>A file of the copy's assets, e.g. <c>config/game.json</c>.</summary>
    public string Asset(string relativePath) => Path.Combine(folder.Path, "assets", relativePath);

    public void Dispose() => folder.Dispose();

    private static void CopyFolder(string source, string target)
    {
        Directory.CreateDirectory(target);
        foreach (var file in Directory.EnumerateFiles(source))
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
        foreach (var child in Directory.EnumerateDirectories(source))
            CopyFolder(child, Path.Combine(target, Path.GetFileName(child)));
    }
}

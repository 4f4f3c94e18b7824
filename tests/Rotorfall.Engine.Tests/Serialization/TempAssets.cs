namespace Rotorfall.Engine.Tests.Serialization;

/// <summary>An "assets" folder under a fresh temporary folder, removed on dispose.</summary>
internal sealed class TempAssets : IDisposable
{
    private readonly string parent = Path.Combine(Path.GetTempPath(), "rotorfall-tests", Guid.NewGuid().ToString("N"));

    public TempAssets() => Directory.CreateDirectory(Root);

    public string Root => Path.Combine(parent, "assets");

    /// <summary>Writes <paramref name="json"/> to <paramref name="relativePath"/>, e.g. "scenes/Bad.json".</summary>
    public TempAssets Write(string relativePath, string json)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    public void Dispose() => Directory.Delete(parent, recursive: true);
}

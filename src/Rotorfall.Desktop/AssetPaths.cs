namespace Rotorfall.Desktop;

/// <summary>The bundled assets, copied beside the program by the build.</summary>
internal static class AssetPaths
{
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Scenes { get; } = Path.Combine(Root, "scenes");

    public static string Font(string fileName) => Path.Combine(Root, "fonts", fileName);

    public static string Shader(string fileName) => Path.Combine(Root, "shaders", fileName);

    /// <summary>The full path of a file named relative to the assets folder, or null when the name leads outside it.</summary>
    public static string? Resolve(string relativePath) => Resolve(Root, relativePath);

    /// <summary>As <see cref="Resolve(string)"/>, inside the assets folder <paramref name="root"/>.</summary>
    public static string? Resolve(string root, string relativePath)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(relativePath);
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(Path.Combine(folder, relativePath));
        return full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}

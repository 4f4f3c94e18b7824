namespace Rotorfall.Desktop;

/// <summary>The bundled assets, copied beside the program by the build.</summary>
internal static class AssetPaths
{
    public static string Root { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Font(string fileName) => Path.Combine(Root, "fonts", fileName);
}

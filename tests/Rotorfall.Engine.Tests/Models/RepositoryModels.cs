using Rotorfall.Engine.Models;

namespace Rotorfall.Engine.Tests.Models;

/// <summary>The models of the repository the tests were built from.</summary>
internal static class RepositoryModels
{
    public static string Assets { get; } = FindAssets();

    /// <summary>The model <paramref name="name"/> ("models/soldier") read from the repository's assets.</summary>
    public static ModelAsset Read(string name) =>
        GltfModelReader.Read(name, File.ReadAllBytes(Path.Combine(Assets, name + ".glb")), name + ".glb");

    private static string FindAssets()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Rotorfall.sln")))
            {
                return Path.Combine(folder.FullName, "assets");
            }
        }

        throw new InvalidOperationException("The repository's folder was not found above the test's folder.");
    }
}

using Rotorfall.Engine.Models;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Engine.Tests.Models;

/// <summary>The models of the repository the tests were built from.</summary>
internal static class RepositoryModels
{
    public static string Assets { get; } = Path.Combine(RepositoryFolder.Root, "assets");

    /// <summary>The model <paramref name="name"/> ("models/soldier") read from the repository's assets.</summary>
    public static ModelAsset Read(string name) =>
        GltfModelReader.Read(name, File.ReadAllBytes(Path.Combine(Assets, name + ".glb")), name + ".glb");
}

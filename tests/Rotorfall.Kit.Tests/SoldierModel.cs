using Rotorfall.Engine;
using Rotorfall.Engine.Models;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Kit.Tests;

/// <summary>The repository's soldier model, for tests that animate a character.</summary>
internal static class SoldierModel
{
    public const string Name = "models/soldier";

    /// <summary>Reads the model from the repository's assets and gives it to the host's model library.</summary>
    public static void Register(GameHost host)
    {
        var model = GltfModelReader.Read(Name, File.ReadAllBytes(Path.Combine(RepositoryFolder.Root, "assets", "models", "soldier.glb")), "soldier.glb");
        host.GetSystem<ModelLibrary>().Register(Name, model);
    }
}

using Rotorfall.Engine;
using Rotorfall.Engine.Models;

namespace Rotorfall.Kit.Tests;

/// <summary>The repository's soldier model, for tests that animate a character.</summary>
internal static class SoldierModel
{
    public const string Name = "models/soldier";

    /// <summary>Reads the model from the repository's assets and gives it to the host's model library.</summary>
    public static void Register(GameHost host)
    {
        var model = GltfModelReader.Read(Name, File.ReadAllBytes(Path.Combine(RepositoryFolder(), "assets", "models", "soldier.glb")), "soldier.glb");
        host.GetSystem<ModelLibrary>().Register(Name, model);
    }

    private static string RepositoryFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Rotorfall.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository's folder was not found above the test's folder.");
    }
}

using Rotorfall.Tests.Shared;

namespace Rotorfall.Game.Tests.Configuration;

/// <summary>Folders of the repository the tests were built from.</summary>
internal static class RepositoryPaths
{
    public static string Root => RepositoryFolder.Root;

    public static string Assets => Path.Combine(Root, "assets");
}

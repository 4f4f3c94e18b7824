/*
 * Walks up from the running tests' folder to the nearest one holding Rotorfall.sln and keeps that
 * path.
 */
namespace Rotorfall.Tests.Shared;

/// <summary>The folder of the repository the tests were built from.</summary>
internal static class RepositoryFolder
{
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Rotorfall.sln")))
                return folder.FullName;
        }

        // Thrown inside a static initializer, so callers see it wrapped in a
        // TypeInitializationException.
        throw new InvalidOperationException("The repository's folder was not found above the test's folder.");
    }
}

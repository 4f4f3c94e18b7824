using System.Reflection;

namespace Rotorfall.Desktop;

/// <summary>The program's version as the build stamped it: the version number and, built from a Git checkout, the commit.</summary>
internal static class ProgramVersion
{
    /// <summary>The build's version text, e.g. <c>0.1.0+0954d70d7b04774f8acf1bd798339f4ca0c5209e</c>.</summary>
    public static string Full { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The version number, without the commit.</summary>
    public static string Number => Full.Split('+')[0];

    /// <summary>The commit the program was built from, or null when the build did not know it.</summary>
    public static string? Commit => Full.Split('+') is [_, var commit, ..] && commit.Length > 0 ? commit : null;

    /// <summary>What <c>--version</c> prints.</summary>
    public static string Line => Commit is { } commit ? $"Rotorfall {Number} (commit {commit})" : $"Rotorfall {Number}";
}

using Rotorfall.Engine;

namespace Rotorfall.Kit.Tests;

/// <summary>A headless host for one test, quiet on the console.</summary>
internal static class KitTestHost
{
    public static GameHost Create(int seed = 1) => new(new HostOptions { Seed = seed, LogToConsole = false });

    /// <summary>An active object with a tag, so that behaviours added to it see the tag when enabled.</summary>
    public static SceneObject Tagged(string name, string tag) => new(name) { Tag = tag };

    /// <summary>
    /// An object built while inactive and then activated, as a scene file does: <paramref name="build"/>
    /// adds and configures its components before any of them is enabled.
    /// </summary>
    public static SceneObject Built(string name, string tag, Action<SceneObject> build)
    {
        var built = Tagged(name, tag);
        built.SetActive(false);
        build(built);
        built.SetActive(true);
        return built;
    }
}

namespace Rotorfall.Engine;

/// <summary>Scenes built by code, for tests and tools.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Func<IReadOnlyList<SceneObject>>> builders = new(StringComparer.Ordinal);

    /// <summary>Registers a builder that returns the scene's roots, made with <see cref="SceneObject.CreateTemplate"/>.</summary>
    public CodeSceneSource Add(string sceneName, Func<IReadOnlyList<SceneObject>> build)
    {
        SceneNames.Validate(sceneName);
        builders[sceneName] = build;
        return this;
    }

    public bool Contains(string sceneName) => builders.ContainsKey(sceneName);

    public IReadOnlyList<SceneObject> Build(string sceneName) => builders[sceneName]();
}

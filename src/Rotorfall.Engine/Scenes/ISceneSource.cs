namespace Rotorfall.Engine;

/// <summary>Builds scenes by name as detached object trees that the host then brings to life.</summary>
public interface ISceneSource
{
    bool Contains(string sceneName);

    /// <summary>The scene's root objects, built as templates; throws with a clear message when the scene is malformed.</summary>
    IReadOnlyList<SceneObject> Build(string sceneName);
}

using Rotorfall.Engine;

namespace Rotorfall.Game.Flow;

/// <summary>
/// Refuses a scene in which two checkpoints share an id: the stored checkpoint could then never be told
/// apart, and a sector whose id was taken already would never end, so the campaign could not finish.
/// </summary>
public static class CheckpointIdCheck
{
    public static void Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.AddSceneCheck(Check);
    }

    /// <summary>Throws naming both objects when two checkpoints among <paramref name="roots"/> have the same id.</summary>
    public static void Check(string sceneName, IReadOnlyList<SceneObject> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        var checkpoints = new List<SavePoint>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(checkpoints, includeInactive: true);
        }

        var byId = new Dictionary<int, SavePoint>();
        foreach (var checkpoint in checkpoints)
        {
            if (byId.TryGetValue(checkpoint.id, out var first))
            {
                throw new SceneLoadException(
                    $"scene '{sceneName}': the checkpoints '{PathOf(first.SceneObject)}' and '{PathOf(checkpoint.SceneObject)}' both have the id {checkpoint.id}; each checkpoint needs an id of its own");
            }

            byId.Add(checkpoint.id, checkpoint);
        }
    }

    private static string PathOf(SceneObject sceneObject)
    {
        var path = sceneObject.Name;
        for (var parent = sceneObject.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            path = $"{parent.SceneObject.Name}/{path}";
        }

        return "/" + path;
    }
}

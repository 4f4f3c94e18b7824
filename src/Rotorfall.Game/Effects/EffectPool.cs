using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Game.Effects;

/// <summary>
/// Copies of effect templates (rockets, danger zones, blasts) kept for reuse: a copy that is done is
/// switched off and handed out again for the same template, so a long fight stops making new objects once
/// it has as many of each as it ever needs at once. Every copy is a scene object like any other meanwhile.
/// </summary>
public sealed class EffectPool : HostSystem
{
    private readonly Dictionary<SceneObject, Stack<SceneObject>> free = [];
    private readonly Dictionary<SceneObject, SceneObject> templateOf = [];
    private readonly List<(SceneObject Copy, double DueAt)> pending = [];

    public static EffectPool Current => GameHost.Current.GetSystem<EffectPool>();

    /// <summary>How many copies wait to be handed out again.</summary>
    public int Idle
    {
        get
        {
            var count = 0;
            foreach (var stack in free.Values)
            {
                count += stack.Count;
            }

            return count;
        }
    }

    /// <summary>An active copy of <paramref name="template"/> at the scene root, placed before it wakes.</summary>
    public SceneObject Take(SceneObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var copy = stack.Pop();
                if (copy.IsDestroyed)
                {
                    templateOf.Remove(copy);
                    continue;
                }

                copy.Transform.SetPositionAndRotation(position, rotation);
                copy.Transform.LocalScale = template.Transform.LocalScale;
                copy.SetActive(true);
                return copy;
            }
        }

        var created = SceneObject.Instantiate(template, position, rotation);
        templateOf[created] = template;
        return created;
    }

    /// <summary>Switches <paramref name="copy"/> off for reuse after <paramref name="delaySeconds"/> of game time; an object not from the pool is removed instead.</summary>
    public void Release(SceneObject copy, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (!templateOf.ContainsKey(copy))
        {
            SceneObject.Destroy(copy, delaySeconds);
            return;
        }

        var dueAt = Time.TimeSinceStart + Math.Max(0f, delaySeconds);
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Copy == copy)
            {
                pending[i] = (copy, Math.Min(pending[i].DueAt, dueAt));
                return;
            }
        }

        pending.Add((copy, dueAt));
    }

    protected override void EndFrame()
    {
        var now = Time.TimeSinceStart;
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var (copy, dueAt) = pending[i];
            if (dueAt > now)
            {
                continue;
            }

            pending.RemoveAt(i);
            if (copy.IsDestroyed || !templateOf.TryGetValue(copy, out var template))
            {
                templateOf.Remove(copy);
                continue;
            }

            copy.SetActive(false);
            if (!free.TryGetValue(template, out var stack))
            {
                free[template] = stack = new Stack<SceneObject>();
            }

            stack.Push(copy);
        }
    }

    protected override void SceneUnloading()
    {
        free.Clear();
        templateOf.Clear();
        pending.Clear();
    }
}

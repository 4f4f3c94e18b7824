using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Effects;

/// <summary>
/// Copies of effect templates (rockets, danger zones, blasts) kept for reuse: a copy that is done is
/// switched off and handed out again for the same template, so a long fight stops making new objects once
/// it has as many of each as it ever needs at once. Every copy is a scene object like any other meanwhile.
/// What a scene will use can be copied ahead, while it loads (<see cref="Prewarm"/>).
/// </summary>
public sealed class EffectPool : HostSystem
{
    public override int Order => SystemOrders.Pools;

    private const int Templates = 16;
    private const int Copies = 64;

    private readonly Dictionary<SceneObject, Stack<SceneObject>> free = new(Templates);
    private readonly Dictionary<SceneObject, SceneObject> templateOf = new(Copies);
    private readonly List<(SceneObject Copy, double DueAt)> pending = new(Copies);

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
                if (!copy.IsAlive())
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

    /// <summary>
    /// Makes switched-off copies of <paramref name="template"/> until <paramref name="count"/> wait to be
    /// handed out, for a behaviour to call while its scene loads.
    /// </summary>
    public void Prewarm(SceneObject? template, int count)
    {
        if (!template.IsAlive())
        {
            return;
        }

        var stack = FreeOf(template);
        if (stack.Count >= count)
        {
            return;
        }

        while (stack.Count < count)
        {
            var copy = CopyShelf.Current.SwitchedOff(template);
            templateOf[copy] = template;
            stack.Push(copy);
        }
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
            if (!copy.IsAlive() || !templateOf.TryGetValue(copy, out var template))
            {
                templateOf.Remove(copy);
                continue;
            }

            copy.SetActive(false);
            FreeOf(template).Push(copy);
        }
    }

    private Stack<SceneObject> FreeOf(SceneObject template)
    {
        if (!free.TryGetValue(template, out var stack))
        {
            free[template] = stack = new Stack<SceneObject>();
        }

        return stack;
    }

    protected override void SceneUnloading()
    {
        free.Clear();
        templateOf.Clear();
        pending.Clear();
    }
}

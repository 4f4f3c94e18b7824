namespace Rotorfall.Engine;

/// <summary>Removal requests, carried out at the end of the frame once their time has come.</summary>
internal sealed class Destruction(GameHost host)
{
    // Room for a battle's worth of bodies, effects and sounds waiting to go, so requests in play grow nothing.
    private readonly List<SceneObject> objects = new(256);
    private readonly List<(Component Component, double DueAt)> components = new(64);

    public void Request(SceneObject target, float delaySeconds)
    {
        var dueAt = host.Clock.GameTime + Math.Max(0f, delaySeconds);
        if (double.IsPositiveInfinity(target.DestroyDue))
        {
            objects.Add(target);
        }

        // A second request keeps the earlier time.
        target.DestroyDue = Math.Min(target.DestroyDue, dueAt);
    }

    public void Request(Component target, float delaySeconds)
    {
        var dueAt = host.Clock.GameTime + Math.Max(0f, delaySeconds);
        var index = IndexOf(target);
        if (index < 0)
        {
            components.Add((target, dueAt));
        }
        else if (dueAt < components[index].DueAt)
        {
            components[index] = (target, dueAt);
        }
    }

    private int IndexOf(Component target)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].Component == target)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Destroys what is due; objects requested by the destroyed calls wait for the next frame.</summary>
    public void RunDue()
    {
        var now = host.Clock.GameTime;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            var (component, dueAt) = components[i];
            if (dueAt > now)
            {
                continue;
            }

            components.RemoveAt(i);
            if (!component.IsDestroyed && !component.SceneObject.IsDestroyed)
            {
                component.SceneObject.RemoveComponentNow(component);
            }
        }

        var count = objects.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var target = objects[i];
            if (target.IsDestroyed)
            {
                continue;
            }

            if (target.DestroyDue <= now)
            {
                target.DestroyNow();
            }
            else
            {
                objects[kept++] = target;
            }
        }

        // Requests made by destroyed calls during this pass were appended after count.
        for (var i = count; i < objects.Count; i++)
        {
            objects[kept++] = objects[i];
        }

        objects.RemoveRange(kept, objects.Count - kept);
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rotorfall.Engine;

/// <summary>Every live object of a host, and the roots in the order they joined.</summary>
internal sealed class ObjectRegistry
{
    // Removed objects leave a hole that Compact closes, so that destroying many objects stays linear
    // and the creation order (which "first found" follows) is kept.
    private readonly List<SceneObject?> all = [];
    private readonly List<SceneObject?> roots = [];
    /// <summary>
    /// Blanked slots of both lists together, so a destroyed root counts twice; only zero or not
    /// zero matters.
    /// </summary>
    private int holes;

    public void Register(SceneObject sceneObject)
    {
        sceneObject.RegistryIndex = all.Count;
        all.Add(sceneObject);
        if (sceneObject.Transform.Parent is null)
        {
            AddRoot(sceneObject);
        }
    }

    public void Unregister(SceneObject sceneObject)
    {
        var index = sceneObject.RegistryIndex;
        // Already removed or never registered, so a repeated call does nothing.
        if (index < 0)
        {
            return;
        }

        all[index] = null;
        sceneObject.RegistryIndex = -1;
        RemoveRoot(sceneObject);
        holes++;
    }

    /// <summary>
    /// To be called after the parent has changed. An object that becomes a root again is appended
    /// behind the existing roots.
    /// </summary>
    public void RootChanged(SceneObject sceneObject)
    {
        if (sceneObject.Transform.Parent is null)
        {
            AddRoot(sceneObject);
        }
        else
        {
            RemoveRoot(sceneObject);
        }
    }

    /// <summary>Closes the holes left by removed objects.</summary>
    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        all.RemoveAll(static o => o is null);
        for (var i = 0; i < all.Count; i++)
        {
            // With A, B and C in slots 0 to 2, removing B leaves C at 2. Once the gap closes C
            // sits at 1, and with a stale index its own removal would miss its slot.
            all[i]!.RegistryIndex = i;
        }

        roots.RemoveAll(static o => o is null || o.RootIndex < 0);
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i]!.RootIndex = i;
        }

        holes = 0;
    }

    private void AddRoot(SceneObject sceneObject)
    {
        // A slot is already held, so a repeated notice neither duplicates the object nor moves it.
        if (sceneObject.RootIndex >= 0)
        {
            return;
        }

        sceneObject.RootIndex = roots.Count;
        roots.Add(sceneObject);
    }

    private void RemoveRoot(SceneObject sceneObject)
    {
        if (sceneObject.RootIndex < 0)
        {
            return;
        }

        roots[sceneObject.RootIndex] = null;
        sceneObject.RootIndex = -1;
        holes++;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var o in all)
        {
            if (o is not null && o.ActiveInHierarchy && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        foreach (var o in all)
        {
            if (o is not null && o.ActiveInHierarchy && o.Tag == tag)
            {
                return o;
            }
        }

        return null;
    }

    public void FindAllByTag(string tag, List<SceneObject> results)
    {
        foreach (var o in all)
        {
            if (o is not null && o.ActiveInHierarchy && o.Tag == tag)
            {
                // Appends without clearing, so matches add to whatever the caller's list already
                // holds.
                results.Add(o);
            }
        }
    }

    public T? FindFirst<T>(bool includeInactive)
        where T : class
    {
        var exact = SealedType<T>.Value;
        foreach (var o in CollectionsMarshal.AsSpan(all))
        {
            if (o is null || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }

            for (var i = 0; i < o.ComponentCount; i++)
            {
                var component = o.ComponentAt(i);
                if (IsA<T>(component, exact) && IsVisible(component, includeInactive))
                {
                    return Unsafe.As<T>(component);
                }
            }
        }

        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        var exact = SealedType<T>.Value;
        foreach (var o in CollectionsMarshal.AsSpan(all))
        {
            if (o is null || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }

            for (var i = 0; i < o.ComponentCount; i++)
            {
                var component = o.ComponentAt(i);
                if (IsA<T>(component, exact) && IsVisible(component, includeInactive))
                {
                    results.Add(Unsafe.As<T>(component));
                }
            }
        }
    }

    /// <summary>Copies the roots that do not survive scene loads into <paramref name="results"/>.</summary>
    public void SceneRoots(List<SceneObject> results)
    {
        // Copying into a separate list lets the caller destroy these objects afterwards without
        // changing the roots during their enumeration.
        foreach (var root in roots)
        {
            if (root is not null && !root.SurvivesSceneLoads)
            {
                results.Add(root);
            }
        }
    }

    /// <summary>
    /// With includeInactive false, a disabled behaviour is hidden, while a component that is not a
    /// behaviour still passes.
    /// </summary>
    private static bool IsVisible(object component, bool includeInactive) =>
        includeInactive || component is not Behaviour { Enabled: false };

    // The searches look at every component of every object: a type nothing derives from (its type given as
    // exact) is matched by comparing it with the type the component noted, which costs far less than the general
    // cast a shared generic method makes, or than asking the object for its type.
    private static bool IsA<T>(Component component, Type? exact)
        where T : class =>
        exact is null ? component is T : ReferenceEquals(component.ConcreteType, exact);

    /// <summary><typeparamref name="T"/> when it is a sealed class, else null.</summary>
    private static class SealedType<T>
    {
        public static readonly Type? Value = typeof(T).IsSealed ? typeof(T) : null;
    }
}

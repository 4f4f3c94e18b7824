using System.Numerics;

namespace Rotorfall.Engine;

/// <summary>
/// An object of the running scene, or of a template when it is detached from any host. It has a name,
/// a tag, a layer, an active flag, a placement and attached components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private GameHost? host;
    private int layer;
    private bool activeInHierarchy;

    /// <summary>Creates an active object at the root of the running scene.</summary>
    public SceneObject(string name = "Object")
        : this(name, GameHost.Current)
    {
    }

    private SceneObject(string name, GameHost? host)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (host is not null)
        {
            GoLive(host);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>One of the 32 numbered layers.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layer = value;
        }
    }

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every parent active, in a running scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>Part of a running scene rather than of a template.</summary>
    public bool IsLive => host is not null;

    /// <summary>Survives scene loads (set on the root by <see cref="DontDestroyOnLoad"/>).</summary>
    public bool SurvivesSceneLoads { get; private set; }

    internal double DestroyDue { get; set; } = double.PositiveInfinity;

    internal int RegistryIndex { get; set; } = -1;

    internal int RootIndex { get; set; } = -1;

    internal GameHost Host =>
        host ?? throw new InvalidOperationException($"'{Name}' is a template, not part of a running scene.");

    internal int ComponentCount => components.Count;

    internal Component ComponentAt(int index) => components[index];

    /// <summary>Creates a detached object for building a template: no lifecycle runs on it.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        }

        return AddComponent((Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"{type.Name} has no parameterless constructor.", nameof(type))));
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var component in components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first match on this object or its descendants, depth first; inactive ones only if asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && IsLive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && IsLive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (ActiveSelf == active)
        {
            return;
        }

        ActiveSelf = active;
        RefreshActivation();
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Calls the operation named <paramref name="operation"/> on every behaviour of this object that has
    /// one taking <paramref name="argument"/> (or nothing). Returns whether any received it.
    /// </summary>
    public bool SendMessage(string operation, object? argument = null, bool requireReceiver = false)
    {
        ThrowIfDestroyed();
        var delivered = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsDestroyed: false } behaviour &&
                MessageReceivers.Deliver(behaviour, operation, argument))
            {
                delivered = true;
            }
        }

        if (!delivered && requireReceiver)
        {
            throw new InvalidOperationException($"Message '{operation}' has no receiver on '{Name}'.");
        }

        return delivered;
    }

    /// <summary>Destroys the object and its children at the end of the frame, or after scaled seconds.</summary>
    public static void Destroy(SceneObject target, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.IsDestroyed)
        {
            target.Host.Destruction.Request(target, delaySeconds);
        }
    }

    /// <summary>Removes one component at the end of the frame, or after scaled seconds.</summary>
    public static void Destroy(Component target, float delaySeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is Transform)
        {
            throw new InvalidOperationException("A transform cannot be removed; destroy its object instead.");
        }

        if (!target.IsDestroyed)
        {
            target.SceneObject.Host.Destruction.Request(target, delaySeconds);
        }
    }

    /// <summary>Keeps the root of <paramref name="target"/> alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Transform.Root.SceneObject.SurvivesSceneLoads = true;
    }

    /// <summary>A copy of <paramref name="original"/> at the scene root, placed as the original is.</summary>
    public static SceneObject Instantiate(SceneObject original) =>
        Instantiate(original, original.Transform.Position, original.Transform.Rotation, null);

    public static SceneObject Instantiate(SceneObject original, Transform? parent) =>
        ObjectCloner.Instantiate(original, GameHost.Current, parent, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Instantiate(original, GameHost.Current, parent, (position, rotation));

    /// <summary>The first active object with this name in the running scene.</summary>
    public static SceneObject? Find(string name) => GameHost.Current.Objects.FindByName(name);

    public static SceneObject? FindWithTag(string tag) => GameHost.Current.Objects.FindByTag(tag);

    public static void FindAllWithTag(string tag, List<SceneObject> results) =>
        GameHost.Current.Objects.FindAllByTag(tag, results);

    /// <summary>The first component of type <typeparamref name="T"/> in the running scene.</summary>
    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class => GameHost.Current.Objects.FindFirst<T>(includeInactive);

    public static void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class => GameHost.Current.Objects.FindAll(results, includeInactive);

    public static List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        FindAll(results, includeInactive);
        return results;
    }

    public override string ToString() => Name;

    internal Component AddComponent(Component component)
    {
        ThrowIfDestroyed();
        component.Attach(this);
        components.Add(component);
        if (activeInHierarchy)
        {
            component.ObjectActivationChanged(true);
        }

        return component;
    }

    /// <summary>
    /// Joins a host: this detached tree becomes part of the running scene, under <paramref name="parent"/>
    /// and at <paramref name="placement"/> when given, and its lifecycle begins.
    /// </summary>
    internal void GoLive(GameHost owner, Transform? parent = null, (Vector3 Position, Quaternion Rotation)? placement = null)
    {
        if (host is not null)
        {
            throw new InvalidOperationException($"'{Name}' is already part of a running scene.");
        }

        JoinHost(owner);
        if (parent is not null)
        {
            parent.ThrowIfDestroyed();
            Transform.AttachUnder(parent);
            owner.Objects.RootChanged(this);
        }

        if (placement is { } p)
        {
            Transform.SetPositionAndRotation(p.Position, p.Rotation);
        }

        RefreshActivation();
    }

    private void JoinHost(GameHost owner)
    {
        host = owner;
        owner.Objects.Register(this);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPreparedOnJoin prepared)
            {
                Prepare(owner, prepared);
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.JoinHost(owner);
        }
    }

    private static void Prepare(GameHost owner, IPreparedOnJoin prepared)
    {
        if (prepared is Behaviour behaviour)
        {
            owner.Guard(behaviour, static b => ((IPreparedOnJoin)b).PrepareOnJoin());
        }
        else
        {
            prepared.PrepareOnJoin();
        }
    }

    internal void ParentChanged()
    {
        if (host is null)
        {
            return;
        }

        host.Objects.RootChanged(this);
        RefreshActivation();
    }

    internal void RefreshActivation()
    {
        var parent = Transform.Parent;
        var now = host is not null && !IsDestroyed && ActiveSelf && (parent is null || parent.SceneObject.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = now;
        for (var i = 0; i < components.Count && activeInHierarchy == now; i++)
        {
            components[i].ObjectActivationChanged(now);
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActivation();
        }
    }

    /// <summary>Runs the disabled and destroyed calls of this subtree and removes it from the scene.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).SceneObject.DestroyNow();
        }

        for (var i = components.Count - 1; i >= 1; i--)
        {
            if (!components[i].IsDestroyed)
            {
                components[i].RunDestroyed();
            }
        }

        activeInHierarchy = false;
        IsDestroyed = true;
        Transform.Parent?.DetachChild(Transform);
        Transform.RunDestroyed();
        host?.Objects.Unregister(this);
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.RunDestroyed();
        components.Remove(component);
    }

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        }
    }
}

namespace Rotorfall.Engine;

/// <summary>Something attached to a scene object. Its public fields are its configuration.</summary>
public abstract class Component
{
    /// <summary>
    /// Null until Attach. ThrowIfDestroyed and ToString read this field instead of the property, so
    /// a detached component can be described without an exception.
    /// </summary>
    private SceneObject? sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject =>
        sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool IsDestroyed { get; private set; }

    /// <summary>The component's own type, noted as it is attached: the searches over all components compare it.</summary>
    internal Type? ConcreteType { get; private set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public bool SendMessage(string operation, object? argument = null, bool requireReceiver = false) =>
        SceneObject.SendMessage(operation, argument, requireReceiver);

    internal void Attach(SceneObject owner)
    {
        if (sceneObject is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{sceneObject.Name}'.");
        }

        sceneObject = owner;
        ConcreteType = GetType();
    }

    internal virtual void ObjectActivationChanged(bool active)
    {
    }

    /// <summary>Runs the destroyed calls of this component; the owner removes it from its list.</summary>
    internal virtual void RunDestroyed() => IsDestroyed = true;

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"{GetType().Name} of '{sceneObject?.Name}' has been destroyed.");
        }
    }

    public override string ToString() => $"{GetType().Name} ({sceneObject?.Name ?? "detached"})";
}

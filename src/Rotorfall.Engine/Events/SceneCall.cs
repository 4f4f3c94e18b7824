namespace Rotorfall.Engine;

/// <summary>
/// One call of a <see cref="SceneEvent"/>: the operation <see cref="Operation"/> of the first component
/// of type <see cref="Component"/> on <see cref="Target"/>, with an optional argument. A component type of
/// <see cref="SceneObject"/> names the object itself, whose only operation is <c>SetActive(bool)</c>.
/// </summary>
public sealed class SceneCall
{
    /// <summary>A call checked now: the component type must have an operation of that name taking the argument.</summary>
    public SceneCall(SceneObject target, Type component, string operation, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(component);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        if (component != typeof(SceneObject) && !typeof(Behaviour).IsAssignableFrom(component))
        {
            throw new ArgumentException($"{component.Name} is not a behaviour: scene events call behaviours or the object itself.", nameof(component));
        }

        if (!SceneOperations.Accepts(component, operation, argument))
        {
            var given = argument is null ? "no argument" : $"an argument of type {argument.GetType().Name}";
            throw new ArgumentException($"{component.Name} has no operation '{operation}' taking {given}.", nameof(operation));
        }

        Target = target;
        Component = component;
        Operation = operation;
        Argument = argument;
    }

    public SceneObject Target { get; }

    public Type Component { get; }

    public string Operation { get; }

    public object? Argument { get; }
}

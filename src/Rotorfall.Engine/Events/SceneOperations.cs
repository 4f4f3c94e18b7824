namespace Rotorfall.Engine;

/// <summary>
/// What a scene-bound call may name: an operation of a behaviour type (void, no type parameters, at most
/// one parameter, as by-name messages receive them), or <c>SetActive</c> on the object itself.
/// </summary>
internal static class SceneOperations
{
    public const string SetActive = nameof(SceneObject.SetActive);

    /// <summary>
    /// The parameter types of the operations named <paramref name="operation"/> on <paramref name="component"/>,
    /// null standing for an operation without one; empty when there is none.
    /// </summary>
    public static IReadOnlyList<Type?> ParameterTypes(Type component, string operation)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component == typeof(SceneObject))
        {
            return operation == SetActive ? [typeof(bool)] : [];
        }

        return MessageReceivers.ParameterTypes(component, operation);
    }

    /// <summary>Whether a call of <paramref name="operation"/> with <paramref name="argument"/> reaches a receiver.</summary>
    public static bool Accepts(Type component, string operation, object? argument) =>
        component == typeof(SceneObject)
            ? operation == SetActive && argument is bool
            : MessageReceivers.Accepts(component, operation, argument);
}

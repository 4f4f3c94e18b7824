using System.Reflection;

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

        var found = new List<Type?>();
        for (var t = component; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.Name != operation || method.IsGenericMethodDefinition || method.ReturnType != typeof(void))
                {
                    continue;
                }

                var parameters = method.GetParameters();
                if (parameters.Length <= 1)
                {
                    var parameter = parameters.Length == 0 ? null : parameters[0].ParameterType;
                    if (!found.Contains(parameter))
                    {
                        found.Add(parameter);
                    }
                }
            }
        }

        return found;
    }

    /// <summary>Whether a call of <paramref name="operation"/> with <paramref name="argument"/> reaches a receiver.</summary>
    public static bool Accepts(Type component, string operation, object? argument)
    {
        foreach (var parameter in ParameterTypes(component, operation))
        {
            var fits = argument is null
                ? parameter is null || !parameter.IsValueType
                : parameter is not null && parameter.IsInstanceOfType(argument);
            if (fits)
            {
                return true;
            }
        }

        return false;
    }
}

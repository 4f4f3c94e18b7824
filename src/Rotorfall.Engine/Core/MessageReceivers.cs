using System.Collections.Concurrent;
using System.Reflection;

namespace Rotorfall.Engine;

/// <summary>
/// Finds, once per behaviour type and operation name, the methods that receive a by-name message or a
/// delayed call, and calls them through compiled delegates.
/// </summary>
internal static class MessageReceivers
{
    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> Cache = new();

    /// <summary>Delivers to the best receiver on <paramref name="behaviour"/>; false when it has none.</summary>
    public static bool Deliver(Behaviour behaviour, string operation, object? argument)
    {
        var receivers = Find(behaviour.GetType(), operation);
        Receiver? chosen = null;
        foreach (var receiver in receivers)
        {
            if (receiver.Parameter is null)
            {
                chosen ??= receiver;
            }
            else if (argument is null ? !receiver.Parameter.IsValueType : receiver.Parameter.IsInstanceOfType(argument))
            {
                chosen = receiver;
                break;
            }
        }

        if (chosen is null)
        {
            return false;
        }

        behaviour.SceneObject.Host.Guard(behaviour, (chosen, argument), static (b, s) =>
        {
            s.chosen.Call(b, s.argument);
            return true;
        });
        return true;
    }

    /// <summary>The parameterless operation named <paramref name="operation"/>, or null.</summary>
    public static Action<Behaviour, object?>? FindParameterless(Type type, string operation)
    {
        foreach (var receiver in Find(type, operation))
        {
            if (receiver.Parameter is null)
            {
                return receiver.Call;
            }
        }

        return null;
    }

    private static Receiver[] Find(Type type, string operation) => Cache.GetOrAdd((type, operation), Build);

    private static Receiver[] Build((Type Type, string Operation) key)
    {
        var receivers = new List<Receiver>();
        for (var t = key.Type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.Name != key.Operation || method.IsGenericMethodDefinition || method.ReturnType != typeof(void))
                {
                    continue;
                }

                var parameters = method.GetParameters();
                if (parameters.Length > 1 || receivers.Exists(r => SameSignature(r, parameters)))
                {
                    continue;
                }

                receivers.Add(new Receiver(parameters.Length == 0 ? null : parameters[0].ParameterType, Compile(method, parameters)));
            }
        }

        return [.. receivers];
    }

    private static bool SameSignature(Receiver receiver, ParameterInfo[] parameters) =>
        parameters.Length == 0 ? receiver.Parameter is null : receiver.Parameter == parameters[0].ParameterType;

    private static Action<Behaviour, object?> Compile(MethodInfo method, ParameterInfo[] parameters)
    {
        var binder = parameters.Length == 0
            ? typeof(MessageReceivers).GetMethod(nameof(BindNone), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(method.DeclaringType!)
            : typeof(MessageReceivers).GetMethod(nameof(BindOne), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(method.DeclaringType!, parameters[0].ParameterType);
        return (Action<Behaviour, object?>)binder.Invoke(null, [method])!;
    }

    private static Action<Behaviour, object?> BindNone<TTarget>(MethodInfo method)
        where TTarget : Behaviour
    {
        var call = method.CreateDelegate<Action<TTarget>>();
        return (b, _) => call((TTarget)b);
    }

    private static Action<Behaviour, object?> BindOne<TTarget, TArgument>(MethodInfo method)
        where TTarget : Behaviour
    {
        var call = method.CreateDelegate<Action<TTarget, TArgument>>();
        return (b, a) => call((TTarget)b, (TArgument)a!);
    }

    private sealed record Receiver(Type? Parameter, Action<Behaviour, object?> Call);
}

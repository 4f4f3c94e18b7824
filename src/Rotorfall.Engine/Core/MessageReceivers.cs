using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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
        Receiver? parameterless = null;
        Receiver? typed = null;
        foreach (var receiver in receivers)
        {
            if (receiver.Parameter is null)
            {
                parameterless = receiver;
            }
            else if (typed is null && Fits(receiver.Parameter, argument))
            {
                // The first fit is kept, so a derived class beats its base: for a string argument,
                // a derived method taking object wins over a base method taking string.
                typed = receiver;
            }
        }

        // With an argument the receiver that takes it wins; without one, the receiver that takes none.
        var chosen = argument is null ? parameterless ?? typed : typed ?? parameterless;
        if (chosen is null)
        {
            return false;
        }

        // Receiver and argument travel as state, so the lambda can be static and captures nothing.
        // Guard's result is ignored: true from this method means that a receiver was found, not
        // that it ran to its end.
        behaviour.SceneObject.Host.Guard(behaviour, (chosen, argument), static (b, s) =>
        {
            s.chosen.Call(b, s.argument);
            return true;
        });
        return true;
    }

    /// <summary>The parameter types of the receivers of <paramref name="operation"/>, null standing for one without.</summary>
    public static IReadOnlyList<Type?> ParameterTypes(Type type, string operation) =>
        Array.ConvertAll(Find(type, operation), static r => r.Parameter);

    /// <summary>Whether a message with <paramref name="argument"/> (or none) finds a receiver on <paramref name="type"/>.</summary>
    public static bool Accepts(Type type, string operation, object? argument)
    {
        foreach (var receiver in Find(type, operation))
        {
            // A parameterless receiver accepts any argument, matching Deliver, which falls back to
            // it when no typed one fits.
            if (receiver.Parameter is null || Fits(receiver.Parameter, argument))
            {
                return true;
            }
        }

        return false;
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

    /// <summary>
    /// Null fits reference types only. No numeric conversion is made for other arguments: a boxed
    /// int 5 does not fit a float parameter.
    /// </summary>
    private static bool Fits(Type parameter, object? argument) =>
        argument is null ? !parameter.IsValueType : parameter.IsInstanceOfType(argument);

    private static Receiver[] Find(Type type, string operation) => Cache.GetOrAdd((type, operation), Build);

    private static Receiver[] Build((Type Type, string Operation) key)
    {
        var receivers = new List<Receiver>();
        for (var t = key.Type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // Reflection on a derived type does not return the private methods of its bases, so
            // each level is read on its own.
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.Name != key.Operation || method.IsGenericMethodDefinition || method.ReturnType != typeof(void))
                {
                    continue;
                }

                var parameters = method.GetParameters();
                // An override was already added from the more derived level; dropping the base
                // declaration of the same signature keeps one receiver for each signature.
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

    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Bound over reference types only (a behaviour, a class argument), whose shared code is compiled ahead.")]
    private static Action<Behaviour, object?> Compile(MethodInfo method, ParameterInfo[] parameters)
    {
        // A value-type parameter is called through reflection: a delegate for it would need a generic binding over
        // that value type made at run time, which a program compiled ahead of time cannot make. Its argument comes boxed.
        if (parameters.Length == 1 && parameters[0].ParameterType.IsValueType)
        {
            return (b, a) => method.Invoke(b, BindingFlags.DoNotWrapExceptions, null, [a], null);
        }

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

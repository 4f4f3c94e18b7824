/*
 * Reflects over a type for overrides of Update, LateUpdate and FixedUpdate, and reads its run
 * order from an attribute. Of answers from a static concurrent cache, so Find's reflection is
 * skipped once a type is stored. The result pairs one flag bit per overridden phase with the
 * order.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Rotorfall.Engine;

/// <summary>Which per-frame phases a behaviour type takes part in and where it runs in them, found once per type.</summary>
internal static class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, PhaseTraits> Cache = new();

    public static PhaseTraits Of(Type type) => Cache.GetOrAdd(type, Find);

    private static PhaseTraits Find(Type type)
    {
        var mask = PhaseMask.None;
        if (Overrides(type, "Update"))
        {
            mask |= PhaseMask.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            mask |= PhaseMask.LateUpdate;
        }

        if (Overrides(type, "FixedUpdate"))
        {
            mask |= PhaseMask.FixedUpdate;
        }

        var order = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? RunOrders.Default;
        return new PhaseTraits(mask, order);
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Behaviour's own virtual, so an unrelated method of the same
        // name doesn't count. The second test drops types that merely inherit Behaviour's version,
        // while an override in an intermediate class still counts for its subclasses.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) &&
               method.DeclaringType != typeof(Behaviour);
    }
}

internal readonly record struct PhaseTraits(PhaseMask Mask, int Order);

[Flags]
internal enum PhaseMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

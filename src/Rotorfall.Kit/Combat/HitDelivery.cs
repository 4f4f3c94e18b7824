using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Rotorfall.Engine;

namespace Rotorfall.Kit.Combat;

/// <summary>
/// Delivers a hit as the "OnHit" message, only when some behaviour of the struck object has an "OnHit"
/// operation: shots into walls and crates cost no message.
/// </summary>
public static class HitDelivery
{
    public const string HitMessage = "OnHit";

    private static readonly ConcurrentDictionary<Type, bool> Receives = new();
    private static readonly ThreadLocal<List<Behaviour>> Scratch = new(() => []);

    /// <summary>Sends "OnHit" with a new record of this hit to every behaviour of <paramref name="target"/>; false when none would hear it.</summary>
    public static bool Deliver(SceneObject target, Vector3 position, Vector3 normal, float damage, SceneObject? attacker)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!HasReceiver(target))
        {
            return false;
        }

        target.SendMessage(HitMessage, new HitRecord(position, normal, damage, attacker, target));
        return true;
    }

    /// <summary>As <see cref="Deliver(SceneObject, Vector3, Vector3, float, SceneObject?)"/>, carried by <paramref name="record"/>, refilled for this hit.</summary>
    public static bool Deliver(HitRecord record, SceneObject target, Vector3 position, Vector3 normal, float damage, SceneObject? attacker)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(target);
        if (!HasReceiver(target))
        {
            return false;
        }

        record.Set(position, normal, damage, attacker, target);
        target.SendMessage(HitMessage, record);
        return true;
    }

    /// <summary>Whether a behaviour of <paramref name="target"/> has an "OnHit" operation that takes a hit record or nothing.</summary>
    public static bool HasReceiver(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var behaviours = Scratch.Value!;
        behaviours.Clear();
        target.GetComponents(behaviours);
        var found = false;
        foreach (var behaviour in behaviours)
        {
            if (Receives.GetOrAdd(behaviour.GetType(), static type => HasOnHit(type)))
            {
                found = true;
                break;
            }
        }

        behaviours.Clear();
        return found;
    }

    private static bool HasOnHit(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.Name != HitMessage || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
                {
                    continue;
                }

                var parameters = method.GetParameters();
                if (parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType.IsAssignableFrom(typeof(HitRecord))))
                {
                    return true;
                }
            }
        }

        return false;
    }
}

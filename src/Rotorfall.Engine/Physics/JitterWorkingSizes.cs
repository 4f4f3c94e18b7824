using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// Gives the physics engine's own pools and tables their working size ahead of play. The engine grows them
/// when first needed — a body's contact set at its first touch, the island pool when a body is removed, the
/// deactivation stack when many islands fall asleep in one step — and offers no way to size them, so that
/// growth would land in ordinary frames. This reaches the fields of the pinned engine version by name; the
/// physics tests fail at once if a newer version renames one.
/// </summary>
internal static class JitterWorkingSizes
{
    /// <summary>Islands a level has at once: every body starts as one, statics included.</summary>
    internal const int WorkingIslands = 1024;

    /// <summary>Islands kept ready in the pool for bodies removed and islands split in play.</summary>
    internal const int SpareIslands = 256;

    /// <summary>Touching pairs the engine tracks at once (most touches are found by the host's own queries).</summary>
    internal const int WorkingArbiters = 256;

    /// <summary>Touches, connections and island members a single body or island holds at once.</summary>
    internal const int WorkingPerBody = 8;

    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    /// <summary>Sizes a new, empty world's pools and tables for a level of <see cref="WorkingIslands"/> bodies.</summary>
    internal static void Prepare(World world)
    {
        ReserveIslands(world, WorkingIslands);

        var pool = IslandPool(world);
        while (pool.Count < SpareIslands)
        {
            var island = new Island();
            IslandBodies(island).EnsureCapacity(WorkingPerBody);
            pool.Push(island);
        }

        // Arbiters made and removed again through the public calls, so the arbiter table's shards and the
        // arbiter pool reach their working size. Between the world's null body and itself they join no island.
        var arbiters = new Arbiter[WorkingArbiters];
        for (var i = 0; i < arbiters.Length; i++)
        {
            world.GetOrCreateArbiter(ulong.MaxValue - (ulong)i, ulong.MaxValue, world.NullBody, world.NullBody, out arbiters[i]);
        }

        for (var i = arbiters.Length - 1; i >= 0; i--)
        {
            world.Remove(arbiters[i]);
        }

        foreach (var field in (ReadOnlySpan<string>)["arbiterPool", "deferredArbiters", "brokenArbiters", "dispatchArbiters", "retiredArbiters", "sortedContacts", "sortedSmallConstraints", "sortedConstraints"])
        {
            Reserve(world, typeof(World), field, WorkingArbiters);
        }
    }

    /// <summary>
    /// Room for <paramref name="islands"/> islands in the tables a step fills per island or per moving shape,
    /// and for the broad phase to take all their shapes in and out at once.
    /// </summary>
    internal static void ReserveIslands(World world, int islands)
    {
        foreach (var field in (ReadOnlySpan<string>)["inactivateIslands", "islandPool", "handleToIsland", "islandRanges"])
        {
            Reserve(world, typeof(World), field, islands);
        }

        Reserve(world.DynamicTree, typeof(DynamicTree), "movedProxies", islands);
        Reserve(world.DynamicTree, typeof(DynamicTree), "freeNodes", islands * 2);
    }

    /// <summary>Room in a new body's own sets for the touches and connections it has at once.</summary>
    internal static void Prepare(RigidBody body)
    {
        Contacts(body).EnsureCapacity(WorkingPerBody);
        Connections(body).EnsureCapacity(WorkingPerBody);
    }

    /// <summary>Calls EnsureCapacity on a private collection of the engine: its lists, stacks, bags and tables all have one.</summary>
    private static void Reserve(object owner, Type type, string field, int capacity)
    {
        var collection = type.GetField(field, Private)?.GetValue(owner) ?? throw new MissingFieldException(type.Name, field);
        var ensure = collection.GetType().GetMethod("EnsureCapacity", Private | BindingFlags.Public, [typeof(int)])
            ?? throw new MissingMethodException(collection.GetType().Name, "EnsureCapacity");
        ensure.Invoke(collection, [capacity]);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);
}

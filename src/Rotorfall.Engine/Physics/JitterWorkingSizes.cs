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
        pool.EnsureCapacity(WorkingIslands);
        while (pool.Count < SpareIslands)
        {
            var island = new Island();
            IslandBodies(island).EnsureCapacity(WorkingPerBody);
            pool.Push(island);
        }

        // Arbiters made and removed again through the public calls, so the arbiter table's shards, the list
        // of new arbiters and the arbiter pool all reach their working size. Between the world's null body
        // and itself they touch no island.
        var arbiters = new Arbiter[WorkingArbiters];
        for (var i = 0; i < arbiters.Length; i++)
        {
            world.GetOrCreateArbiter(ulong.MaxValue - (ulong)i, ulong.MaxValue, world.NullBody, world.NullBody, out arbiters[i]);
        }

        for (var i = arbiters.Length - 1; i >= 0; i--)
        {
            world.Remove(arbiters[i]);
        }

        ArbiterPool(world).EnsureCapacity(WorkingArbiters * 2);
        DispatchArbiters(world).EnsureCapacity(WorkingArbiters);
        RetiredArbiters(world).EnsureCapacity(WorkingArbiters);
        foreach (var name in (ReadOnlySpan<string>)["sortedContacts", "sortedSmallConstraints", "sortedConstraints"])
        {
            SetCapacity(world, name, WorkingArbiters);
        }
    }

    /// <summary>Room for <paramref name="islands"/> islands in the tables a step fills per island.</summary>
    internal static void ReserveIslands(World world, int islands)
    {
        InactivateIslands(world).EnsureCapacity(islands);
        HandleToIsland(world).EnsureCapacity(islands);
        SetCapacity(world, "islandRanges", islands);
    }

    /// <summary>Room in a new body's own sets for the touches and connections it has at once.</summary>
    internal static void Prepare(RigidBody body)
    {
        Contacts(body).EnsureCapacity(WorkingPerBody);
        Connections(body).EnsureCapacity(WorkingPerBody);
    }

    /// <summary>The capacity of a list whose element type the engine keeps private: set once per world.</summary>
    private static void SetCapacity(World world, string field, int capacity)
    {
        var list = typeof(World).GetField(field, Private)?.GetValue(world)
            ?? throw new MissingFieldException(nameof(World), field);
        var property = list.GetType().GetProperty("Capacity") ?? throw new MissingMemberException(list.GetType().Name, "Capacity");
        if ((int)property.GetValue(list)! < capacity)
        {
            property.SetValue(list, capacity);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island Island, bool RaiseEvent)> InactivateIslands(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    private static extern ref List<Arbiter> DispatchArbiters(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")]
    private static extern ref List<Arbiter> RetiredArbiters(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
    private static extern ref Dictionary<int, int> HandleToIsland(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);
}

using System.Runtime.InteropServices;

namespace Rotorfall.Engine.Physics;

/// <summary>Two colliders found touching, and the pass that last found them so.</summary>
internal struct TouchingPair(ColliderBinding first, ColliderBinding second, int stamp)
{
    public ColliderBinding First = first;
    public ColliderBinding Second = second;
    public int Stamp = stamp;
}

/// <summary>
/// The pairs of colliders that touched at the last pass. Each pass refreshes the pairs it finds; those it
/// did not find are then taken out as ended. A pass that found every pair again ends none without looking.
/// </summary>
internal sealed class PairTable
{
    /// <summary>Touches a level has at once, a battle included: room made up front so none grows the tables in play.</summary>
    public const int WorkingPairs = 512;

    private readonly Dictionary<long, TouchingPair> pairs = new(WorkingPairs);
    private int countedStamp;
    private int refreshedInPass;

    public int Count => pairs.Count;

    /// <summary>Marks the pair as touching in pass <paramref name="stamp"/>; true when it was not touching before.</summary>
    public bool Refresh(ColliderBinding first, ColliderBinding second, int stamp) =>
        Refresh(new ShapeOwner(first, first.Id, first.IsTrigger), new ShapeOwner(second, second.Id, second.IsTrigger), stamp);

    /// <inheritdoc cref="Refresh(ColliderBinding, ColliderBinding, int)"/>
    public bool Refresh(ShapeOwner first, ShapeOwner second, int stamp)
    {
        if (countedStamp != stamp)
        {
            (countedStamp, refreshedInPass) = (stamp, 0);
        }

        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, Key(first.Id, second.Id), out var existed);
        if (existed)
        {
            refreshedInPass += pair.Stamp == stamp ? 0 : 1;
            pair.Stamp = stamp;
            return false;
        }

        refreshedInPass++;
        pair = new TouchingPair(first.Binding!, second.Binding!, stamp);
        return true;
    }

    public bool WasRefreshed(ColliderBinding first, ColliderBinding second, int stamp) =>
        pairs.TryGetValue(Key(first.Id, second.Id), out var pair) && pair.Stamp == stamp;

    /// <summary>Moves the pairs that pass <paramref name="stamp"/> did not find into <paramref name="ended"/>.</summary>
    public void TakeStale(int stamp, List<TouchingPair> ended)
    {
        if (pairs.Count == 0 || (countedStamp == stamp && refreshedInPass == pairs.Count))
        {
            return;
        }

        foreach (var (key, pair) in pairs)
        {
            if (pair.Stamp != stamp)
            {
                ended.Add(pair);
                pairs.Remove(key);
            }
        }
    }

    /// <summary>Moves every pair that <paramref name="binding"/> is part of into <paramref name="ended"/>.</summary>
    public void TakeInvolving(ColliderBinding binding, List<TouchingPair> ended)
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.First == binding || pair.Second == binding)
            {
                refreshedInPass -= pair.Stamp == countedStamp ? 1 : 0;
                ended.Add(pair);
                pairs.Remove(key);
            }
        }
    }

    public void Clear()
    {
        pairs.Clear();
        refreshedInPass = 0;
    }

    private static long Key(int first, int second) => ((long)first << 32) | (uint)second;
}

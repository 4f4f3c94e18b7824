namespace Rotorfall.Engine.Physics;

/// <summary>
/// Each shape's collider, by the physics engine's shape id, looked up for every contact of every step. The
/// engine hands out ids in increasing order, so a world's shapes fill a short range: an array over that
/// range serves nearly every lookup, a dictionary the few ids outside it.
/// </summary>
internal sealed class ShapeOwnerTable
{
    // Ids further than this past the first one go to the dictionary, so that the array stays small.
    private const ulong MostInArray = 1 << 20;

    private readonly Dictionary<ulong, ColliderBinding> outside = [];
    private ColliderBinding?[] owners = new ColliderBinding?[64];
    private ulong first = ulong.MaxValue;

    public void Set(ulong shapeId, ColliderBinding owner)
    {
        if (first == ulong.MaxValue)
        {
            first = shapeId;
        }

        if (!InArray(shapeId, out var index))
        {
            outside[shapeId] = owner;
            return;
        }

        if (index >= owners.Length)
        {
            Array.Resize(ref owners, (int)Math.Min(MostInArray, Math.Max((ulong)index + 1, (ulong)owners.Length * 2)));
        }

        owners[index] = owner;
    }

    public void Remove(ulong shapeId)
    {
        if (InArray(shapeId, out var index))
        {
            if (index < owners.Length)
            {
                owners[index] = null;
            }
        }
        else
        {
            outside.Remove(shapeId);
        }
    }

    public bool TryGet(ulong shapeId, out ColliderBinding owner)
    {
        if (InArray(shapeId, out var index))
        {
            owner = index < owners.Length ? owners[index]! : null!;
            return owner is not null;
        }

        return outside.TryGetValue(shapeId, out owner!);
    }

    private bool InArray(ulong shapeId, out int index)
    {
        var offset = shapeId - first;
        index = (int)offset;
        return shapeId >= first && offset < MostInArray;
    }
}

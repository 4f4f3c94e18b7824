namespace Rotorfall.Engine.Physics;

/// <summary>
/// Each shape's collider, by the physics engine's shape id, looked up for every contact of every step. The
/// engine hands out ids in increasing order, so a world's shapes fill a short range: an array over that
/// range serves nearly every lookup, a dictionary the few ids outside it. The collider's id and trigger flag
/// are kept beside it, so that a contact whose pair is already known, and a pair the broad phase offers,
/// are judged without reaching the collider itself.
/// </summary>
internal sealed class ShapeOwnerTable
{
    // Ids further than this past the first one go to the dictionary, so that the array stays small.
    private const ulong MostInArray = 1 << 20;

    private readonly Dictionary<ulong, ShapeOwner> outside = [];
    private ShapeOwner[] owners = new ShapeOwner[64];
    private ulong first = ulong.MaxValue;

    public void Set(ulong shapeId, ColliderBinding owner)
    {
        if (first == ulong.MaxValue)
        {
            first = shapeId;
        }

        var entry = new ShapeOwner(owner, owner.Id, owner.IsTrigger);
        if (!InArray(shapeId, out var index))
        {
            outside[shapeId] = entry;
            return;
        }

        if (index >= owners.Length)
        {
            Array.Resize(ref owners, (int)Math.Min(MostInArray, Math.Max((ulong)index + 1, (ulong)owners.Length * 2)));
        }

        owners[index] = entry;
    }

    public void Remove(ulong shapeId)
    {
        if (InArray(shapeId, out var index))
        {
            if (index < owners.Length)
            {
                owners[index] = default;
            }
        }
        else
        {
            outside.Remove(shapeId);
        }
    }

    public bool TryGet(ulong shapeId, out ShapeOwner owner)
    {
        if (InArray(shapeId, out var index))
        {
            owner = index < owners.Length ? owners[index] : default;
            return owner.Binding is not null;
        }

        return outside.TryGetValue(shapeId, out owner);
    }

    private bool InArray(ulong shapeId, out int index)
    {
        var offset = shapeId - first;
        index = (int)offset;
        return shapeId >= first && offset < MostInArray;
    }
}

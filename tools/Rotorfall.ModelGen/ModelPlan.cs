using System.Numerics;

namespace Rotorfall.ModelGen;

/// <summary>A node to write: its place under its parent (engine axes), and a rigid shape of its own if any.</summary>
internal sealed class NodeSpec(string name, int parent, Vector3 translation, Quaternion? rotation = null, Shape? shape = null)
{
    public string Name { get; } = name;

    public int Parent { get; } = parent;

    public Vector3 Translation { get; } = translation;

    public Quaternion Rotation { get; } = rotation ?? Quaternion.Identity;

    public Shape? Shape { get; set; } = shape;
}

/// <summary>Keys of one clip: per bone, rotations (and for the root also translations) at times in seconds.</summary>
internal sealed class ClipSpec(string name)
{
    public string Name { get; } = name;

    public Dictionary<int, SortedDictionary<float, Quaternion>> Rotations { get; } = [];

    public Dictionary<int, SortedDictionary<float, Vector3>> Translations { get; } = [];

    public void Rotate(int bone, float time, Quaternion rotation)
    {
        if (!Rotations.TryGetValue(bone, out var keys))
        {
            Rotations[bone] = keys = [];
        }

        keys[time] = rotation;
    }

    public void Move(int bone, float time, Vector3 translation)
    {
        if (!Translations.TryGetValue(bone, out var keys))
        {
            Translations[bone] = keys = [];
        }

        keys[time] = translation;
    }
}

/// <summary>
/// A whole model: its nodes (parents first), and optionally a skinned shape bent by every node of the
/// model as its bones (a vertex's bone is a node index), with clips.
/// </summary>
internal sealed class ModelPlan(string name)
{
    public string Name { get; } = name;

    public List<NodeSpec> Nodes { get; } = [];

    public Shape? Skinned { get; set; }

    /// <summary>Whether the model stands on the ground at y = 0, which darkens its feet; false for what flies or is held.</summary>
    public bool StandsOnGround { get; set; } = true;

    public List<ClipSpec> Clips { get; } = [];

    public int Add(string name, int parent, Vector3 translation, Quaternion? rotation = null, Shape? shape = null)
    {
        Nodes.Add(new NodeSpec(name, parent, translation, rotation, shape));
        return Nodes.Count - 1;
    }

    public int Find(string name) => Nodes.FindIndex(node => node.Name == name);
}

namespace Rotorfall.Engine.Models;

/// <summary>
/// A model as the engine draws and animates it, read from a glTF binary file: its nodes (parents before
/// children), meshes, skins and named animation clips, all in the engine's axes.
/// </summary>
public sealed class ModelAsset : ISharedAsset
{
    /// <summary>The most joints one skin may have: what the skinning shader takes.</summary>
    public const int MaxJoints = 64;

    public ModelAsset(string name, ModelNode[] nodes, ModelMesh[] meshes, ModelSkin[] skins, AnimationClip[] clips)
    {
        Name = name;
        Nodes = nodes;
        Meshes = meshes;
        Skins = skins;
        Clips = clips;
        Bounds = RestBounds();
    }

    public string Name { get; }

    public ModelNode[] Nodes { get; }

    public ModelMesh[] Meshes { get; }

    public ModelSkin[] Skins { get; }

    public AnimationClip[] Clips { get; }

    /// <summary>The box round every mesh at rest, in model space.</summary>
    public Bounds Bounds { get; }

    /// <summary>Index of the first node called <paramref name="name"/>, or −1.</summary>
    public int FindNode(string name)
    {
        for (var i = 0; i < Nodes.Length; i++)
        {
            if (Nodes[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public AnimationClip? FindClip(string name)
    {
        foreach (var clip in Clips)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        return null;
    }

    /// <summary>Whether node <paramref name="node"/> is <paramref name="ancestor"/> or lies under it.</summary>
    public bool IsUnder(int node, int ancestor)
    {
        for (var at = node; at >= 0; at = Nodes[at].Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private Bounds RestBounds()
    {
        var pose = new ModelPose(this);
        var found = false;
        Bounds total = default;
        for (var i = 0; i < Nodes.Length; i++)
        {
            var node = Nodes[i];
            if (node.Mesh < 0)
            {
                continue;
            }

            // A skinned mesh's vertices are in model space already; a rigid one's in its node's.
            var box = node.Skin >= 0 ? Meshes[node.Mesh].Bounds : Meshes[node.Mesh].Bounds.Transformed(pose.ModelMatrices[i]);
            total = found ? Bounds.FromMinMax(System.Numerics.Vector3.Min(total.Min, box.Min), System.Numerics.Vector3.Max(total.Max, box.Max)) : box;
            found = true;
        }

        return total;
    }
}

using System.Numerics;

namespace Rotorfall.Engine.Models;

/// <summary>
/// A model's nodes placed as they are now: each node's local translation, rotation and scale (at rest until
/// something animates them), and after <see cref="Update"/> each node's placement in model space and each
/// skin's joint matrices (inverse bind × joint placement, row vectors). Nothing is allocated after construction.
/// </summary>
public sealed class ModelPose
{
    private readonly ModelAsset model;

    public ModelPose(ModelAsset model)
    {
        ArgumentNullException.ThrowIfNull(model);
        this.model = model;
        var count = model.Nodes.Length;
        Translations = new Vector3[count];
        Rotations = new Quaternion[count];
        Scales = new Vector3[count];
        ModelMatrices = new Matrix4x4[count];
        JointMatrices = [.. model.Skins.Select(skin => new Matrix4x4[skin.JointCount])];
        Reset();
    }

    public ModelAsset Model => model;

    public Vector3[] Translations { get; }

    public Quaternion[] Rotations { get; }

    public Vector3[] Scales { get; }

    /// <summary>Each node's placement in model space, as of the last <see cref="Update"/>.</summary>
    public Matrix4x4[] ModelMatrices { get; }

    /// <summary>Per skin, per joint: the matrix that carries a vertex from its rest place to where the joint has moved it.</summary>
    public Matrix4x4[][] JointMatrices { get; }

    /// <summary>Bumped by every <see cref="Update"/>.</summary>
    public int Version { get; private set; }

    /// <summary>Puts every node back at rest and updates.</summary>
    public void Reset()
    {
        var nodes = model.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            Translations[i] = nodes[i].Translation;
            Rotations[i] = nodes[i].Rotation;
            Scales[i] = nodes[i].Scale;
        }

        Update();
    }

    public void Update()
    {
        var nodes = model.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            var local = ModelNode.Compose(Translations[i], Rotations[i], Scales[i]);
            var parent = nodes[i].Parent;
            ModelMatrices[i] = parent < 0 ? local : local * ModelMatrices[parent];
        }

        for (var s = 0; s < model.Skins.Length; s++)
        {
            var skin = model.Skins[s];
            var joints = JointMatrices[s];
            for (var j = 0; j < joints.Length; j++)
            {
                joints[j] = skin.InverseBindMatrices[j] * ModelMatrices[skin.Joints[j]];
            }
        }

        Version++;
    }
}

using System.Numerics;

namespace Rotorfall.Engine.Models;

/// <summary>
/// One node of a model's hierarchy, in the engine's space: its rest placement relative to its parent, and
/// the mesh (and the skin that bends it) it carries, if any.
/// </summary>
public sealed class ModelNode(string name, int parent, Vector3 translation, Quaternion rotation, Vector3 scale, int mesh = -1, int skin = -1)
{
    public string Name { get; } = name;

    /// <summary>Index of the parent node; −1 for a root. A parent always comes before its children.</summary>
    public int Parent { get; } = parent;

    public Vector3 Translation { get; } = translation;

    public Quaternion Rotation { get; } = rotation;

    public Vector3 Scale { get; } = scale;

    /// <summary>Index into <see cref="ModelAsset.Meshes"/>, or −1.</summary>
    public int Mesh { get; } = mesh;

    /// <summary>Index into <see cref="ModelAsset.Skins"/>, or −1 for a rigid mesh.</summary>
    public int Skin { get; } = skin;

    public Matrix4x4 RestMatrix => Compose(Translation, Rotation, Scale);

    /// <summary>Scale, then rotation, then translation (row vectors).</summary>
    public static Matrix4x4 Compose(Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = translation.X; m.M42 = translation.Y; m.M43 = translation.Z;
        return m;
    }
}

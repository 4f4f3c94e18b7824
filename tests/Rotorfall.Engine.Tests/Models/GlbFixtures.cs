using System.Numerics;
using System.Runtime.InteropServices;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;

namespace Rotorfall.Engine.Tests.Models;

/// <summary>Small glTF binary files written in the test: a chain of bones bending one skinned triangle.</summary>
internal static class GlbFixtures
{
    /// <summary>
    /// <paramref name="bones"/> bones in a chain, each 1 unit above the last along glTF's +y, bending a triangle;
    /// with <paramref name="strayClip"/> a clip that moves a node outside the scene.
    /// </summary>
    public static byte[] Chain(int bones, bool strayClip = false)
    {
        var root = ModelRoot.CreateModel();
        var scene = root.UseScene("Scene");
        var nodes = new Node[bones];
        for (var i = 0; i < bones; i++)
        {
            nodes[i] = i == 0 ? scene.CreateNode("Bone0") : nodes[i - 1].CreateNode($"Bone{i}");
            nodes[i].LocalTransform = new AffineTransform(null, null, i == 0 ? Vector3.Zero : Vector3.UnitY);
        }

        var skin = root.CreateSkin("Skin");
        skin.BindJoints([.. nodes.Select(node => (node, Inverse(node.WorldMatrix)))]);
        var body = scene.CreateNode("Body");
        var mesh = root.CreateMesh("Mesh");
        var primitive = mesh.CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", Vertices(root, new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, DimensionType.VEC3, EncodingType.FLOAT));
        primitive.SetVertexAccessor("JOINTS_0", Vertices(root, new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0 }, DimensionType.VEC4, EncodingType.UNSIGNED_BYTE, 3));
        primitive.SetVertexAccessor("WEIGHTS_0", Vertices(root, new[] { Vector4.UnitX, Vector4.UnitX, Vector4.UnitX }, DimensionType.VEC4, EncodingType.FLOAT));
        body.Mesh = mesh;
        body.Skin = skin;

        var bend = root.CreateAnimation("Bend");
        bend.CreateRotationChannel(nodes[0], new Dictionary<float, Quaternion>
        {
            [0f] = Quaternion.Identity,
            [2f] = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        }, true);
        if (strayClip)
        {
            var stray = root.CreateLogicalNode();
            stray.Name = "Tail";
            root.CreateAnimation("Wag").CreateRotationChannel(stray, new Dictionary<float, Quaternion> { [0f] = Quaternion.Identity, [1f] = Quaternion.Identity }, true);
        }

        root.MergeBuffers();
        return [.. root.WriteGLB()];
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    private static Accessor Vertices<T>(ModelRoot root, T[] values, DimensionType dimensions, EncodingType encoding, int? count = null)
        where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
        var n = count ?? values.Length;
        var view = root.UseBufferView(bytes, 0, null, bytes.Length / n, BufferMode.ARRAY_BUFFER);
        var accessor = root.CreateAccessor();
        accessor.SetVertexData(view, 0, n, new AttributeFormat(dimensions, encoding, false));
        return accessor;
    }
}

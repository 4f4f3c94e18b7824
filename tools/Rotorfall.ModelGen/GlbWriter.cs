/*
 * Turns a plan into the bytes of a GLB file, held in memory. Write creates the nodes first, then
 * the optional skin, then the clips, since skin and clips find their bones by position in the node
 * array. Mesh packs one shape, folding baked occlusion into its colours, and sends each vertex
 * attribute through Vertices, which makes a buffer view and an accessor for it. All meshes share
 * one material.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Rotorfall.Engine.Models;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;

namespace Rotorfall.ModelGen;

/// <summary>Writes a <see cref="ModelPlan"/> as a glTF binary file, converting from the engine's axes to glTF's.</summary>
internal static class GlbWriter
{
    public static byte[] Write(ModelPlan plan)
    {
        var root = ModelRoot.CreateModel();
        var scene = root.UseScene("Scene");
        var surface = root.CreateMaterial("Surface");
        surface.InitializePBRMetallicRoughness();
        var nodes = new Node[plan.Nodes.Count];
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = plan.Nodes[i];
            // A parent has to stand before its children in the plan, because its node must already
            // exist here; a negative parent puts the node at the top of the scene.
            nodes[i] = node.Parent < 0 ? scene.CreateNode(node.Name) : nodes[node.Parent].CreateNode(node.Name);
            nodes[i].LocalTransform = new AffineTransform(null, GltfAxes.Convert(node.Rotation), GltfAxes.Convert(node.Translation));
            // Empty shapes get no mesh, which also keeps Vertices from dividing by a count of
            // zero.
            if (node.Shape is { VertexCount: > 0 } shape)
            {
                nodes[i].Mesh = Mesh(root, node.Name, shape, surface, skinned: false, plan.StandsOnGround);
            }
        }

        if (plan.Skinned is { VertexCount: > 0 } skinned)
        {
            var skin = root.CreateSkin("Skeleton");
            // Each joint's inverse bind is the inverse of where it stands at rest in model space.
            skin.BindJoints([.. nodes.Select(node => (node, Inverse(node.WorldMatrix)))]);
            var body = scene.CreateNode("Skin");
            body.Mesh = Mesh(root, "Skin", skinned, surface, skinned: true, plan.StandsOnGround);
            body.Skin = skin;
        }

        foreach (var clip in plan.Clips)
        {
            var animation = root.CreateAnimation(clip.Name);
            // Bones index the node array, and ToDictionary throws if a bone has two keys at the
            // same time in one clip. The final true asks for linear interpolation between keys.
            foreach (var (bone, keys) in clip.Rotations)
            {
                animation.CreateRotationChannel(nodes[bone], keys.ToDictionary(k => k.Key, k => GltfAxes.Convert(k.Value)), true);
            }

            foreach (var (bone, keys) in clip.Translations)
            {
                animation.CreateTranslationChannel(nodes[bone], keys.ToDictionary(k => k.Key, k => GltfAxes.Convert(k.Value)), true);
            }
        }

        // A GLB file carries one binary chunk, so the buffers made for the separate views are
        // joined before writing.
        root.MergeBuffers();
        return [.. root.WriteGLB()];
    }

    private static Mesh Mesh(ModelRoot root, string name, Shape shape, SharpGLTF.Schema2.Material material, bool skinned, bool onGround)
    {
        var mesh = root.CreateMesh(name);
        var primitive = mesh.CreatePrimitive();
        primitive.Material = material;
        primitive.SetVertexAccessor("POSITION", Vertices(root, [.. shape.Positions.Select(GltfAxes.Convert)], DimensionType.VEC3, EncodingType.FLOAT, false));
        primitive.SetVertexAccessor("NORMAL", Vertices(root, [.. shape.Normals.Select(GltfAxes.Convert)], DimensionType.VEC3, EncodingType.FLOAT, false));
        // The light a vertex's surroundings keep from it is baked into its colour.
        var occlusion = Occlusion.Bake(shape, onGround);
        // Occlusion scales red, green and blue but not alpha: a channel of 0.8 with occlusion 0.5
        // becomes 0.4 and is stored as 102.
        var colors = shape.Colors.SelectMany((c, v) => new[] { Byte(c.X * occlusion[v]), Byte(c.Y * occlusion[v]), Byte(c.Z * occlusion[v]), Byte(c.W) }).ToArray();
        primitive.SetVertexAccessor("COLOR_0", Vertices<byte>(root, colors, DimensionType.VEC4, EncodingType.UNSIGNED_BYTE, true));
        primitive.SetVertexAccessor("TEXCOORD_0", Vertices(root, [.. shape.TexCoords], DimensionType.VEC2, EncodingType.FLOAT, false));
        // The surface texture's number rides in a second set of coordinates.
        primitive.SetVertexAccessor("TEXCOORD_1", Vertices(root, [.. shape.SurfaceOf.Select(n => new Vector2(n, 0f))], DimensionType.VEC2, EncodingType.FLOAT, false));
        if (skinned)
        {
            // Each vertex follows one bone with full weight; the other three slots only fill up
            // the four that the format expects. A bone number has to fit in a byte.
            var joints = shape.Bones.SelectMany(b => new[] { (byte)b, (byte)0, (byte)0, (byte)0 }).ToArray();
            primitive.SetVertexAccessor("JOINTS_0", Vertices<byte>(root, joints, DimensionType.VEC4, EncodingType.UNSIGNED_BYTE, false));
            var weights = shape.Bones.Select(_ => new Vector4(1f, 0f, 0f, 0f)).ToArray();
            primitive.SetVertexAccessor("WEIGHTS_0", Vertices(root, weights, DimensionType.VEC4, EncodingType.FLOAT, false));
        }

        // Indices are stored in 16 bits, so a shape must have no more than 65,535 vertices.
        var indices = shape.Indices.Select(i => (ushort)i).ToArray();
        var view = root.UseBufferView(MemoryMarshal.AsBytes(indices.AsSpan()).ToArray(), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var accessor = root.CreateAccessor();
        accessor.SetIndexData(view, 0, indices.Length, IndexEncodingType.UNSIGNED_SHORT);
        primitive.SetIndexAccessor(accessor);
        return mesh;
    }

    private static Accessor Vertices<T>(ModelRoot root, T[] values, DimensionType dimensions, EncodingType encoding, bool normalized)
        where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
        // Byte attributes arrive as a flat array with four entries per vertex, the others as one
        // struct per vertex. Three colours are 12 bytes, so the count is 3 and the stride 4; three
        // Vector3 are 36 bytes, so the stride is 12.
        var count = encoding == EncodingType.UNSIGNED_BYTE ? values.Length / 4 : values.Length;
        var stride = bytes.Length / count;
        var view = root.UseBufferView(bytes, 0, null, stride, BufferMode.ARRAY_BUFFER);
        var accessor = root.CreateAccessor();
        accessor.SetVertexData(view, 0, count, new SharpGLTF.Memory.AttributeFormat(dimensions, encoding, normalized));
        return accessor;
    }

    private static Matrix4x4 Inverse(Matrix4x4 matrix) =>
        Matrix4x4.Invert(matrix, out var inverse) ? inverse : throw new InvalidOperationException("a joint's rest placement cannot be inverted");

    /// <summary>
    /// Clamping first keeps brightened colours, which can pass 1, from going out of a byte's range
    /// in the cast.
    /// </summary>
    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}

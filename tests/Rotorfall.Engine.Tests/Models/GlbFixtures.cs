/*
 * Builds glTF binary and PNG bytes in memory, so that tests can read models without files on disk.
 * Chain assembles nodes, skin, mesh and clips through SharpGLTF and serialises them, with Vertices
 * packing each vertex attribute. Png writes its chunks by hand: Chunk works out the right check
 * sum, while ChunkWithSum takes one from its caller, which lets Png write a sum that no longer
 * fits the data.
 */
using System.IO.Hashing;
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
    public static byte[] Chain(int bones, bool strayClip = false, byte[]? picture = null)
    {
        var root = ModelRoot.CreateModel();
        var scene = root.UseScene("Scene");
        var nodes = new Node[bones];
        for (var i = 0; i < bones; i++)
        {
            // Only bone 0 hangs from the scene. With a local offset of one unit each, bone i
            // stands at world height i.
            nodes[i] = i == 0 ? scene.CreateNode("Bone0") : nodes[i - 1].CreateNode($"Bone{i}");
            nodes[i].LocalTransform = new AffineTransform(null, null, i == 0 ? Vector3.Zero : Vector3.UnitY);
        }

        var skin = root.CreateSkin("Skin");
        // World matrices are read here, so the bones must be placed first. Bone 2 at (0, 2, 0)
        // gets the inverse bind translation (0, -2, 0), which leaves the triangle unbent in the
        // rest pose.
        skin.BindJoints([.. nodes.Select(node => (node, Inverse(node.WorldMatrix)))]);
        var body = scene.CreateNode("Body");
        var mesh = root.CreateMesh("Mesh");
        var primitive = mesh.CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", Vertices(root, new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, DimensionType.VEC3, EncodingType.FLOAT));
        // Four joint indices per vertex make 12 bytes for 3 vertices, so the count has to be
        // passed. The third vertex follows joint 1, which exists only in a chain of two bones or
        // more.
        primitive.SetVertexAccessor("JOINTS_0", Vertices(root, new byte[] { 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, 0 }, DimensionType.VEC4, EncodingType.UNSIGNED_BYTE, 3));
        primitive.SetVertexAccessor("WEIGHTS_0", Vertices(root, new[] { Vector4.UnitX, Vector4.UnitX, Vector4.UnitX }, DimensionType.VEC4, EncodingType.FLOAT));
        body.Mesh = mesh;
        body.Skin = skin;

        var bend = root.CreateAnimation("Bend");
        // A quarter turn about +z in two seconds carries bone 1 from (0, 1, 0) to (-1, 0, 0).
        bend.CreateRotationChannel(nodes[0], new Dictionary<float, Quaternion>
        {
            [0f] = Quaternion.Identity,
            [2f] = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        }, true);
        if (strayClip)
        {
            // A logical node belongs to the file's root but to no scene, so a walk down from the
            // scene does not reach it.
            var stray = root.CreateLogicalNode();
            stray.Name = "Tail";
            root.CreateAnimation("Wag").CreateRotationChannel(stray, new Dictionary<float, Quaternion> { [0f] = Quaternion.Identity, [1f] = Quaternion.Identity }, true);
        }

        if (picture is not null)
        {
            root.CreateImage("Paint").Content = new MemoryImage(picture);
        }

        // A GLB file holds one binary chunk, so the separate buffers are joined before writing.
        root.MergeBuffers();
        return [.. root.WriteGLB()];
    }

    /// <summary>A 2 × 1 grey PNG; with <paramref name="damaged"/> one byte of its pixel data changed, so its check sum fails.</summary>
    public static byte[] Png(bool damaged = false)
    {
        using var pixels = new MemoryStream();
        // The compressor writes its last block and check sum when disposed, so this block must end
        // before the bytes are read; leaveOpen keeps the memory stream usable after that.
        using (var zlib = new System.IO.Compression.ZLibStream(pixels, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            // One row: the filter byte 0, then two grey samples.
            zlib.Write([0, 128, 128]);
        }

        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", [0, 0, 0, 2, 0, 0, 0, 1, 8, 0, 0, 0, 0]);
        var data = pixels.ToArray();
        // A PNG check sum covers the chunk's type and data but not its length. It is taken before
        // the damage below, so it keeps describing the undamaged bytes.
        var sum = Crc32.HashToUInt32("IDAT"u8.ToArray().Concat(data).ToArray());
        if (damaged)
        {
            data[^1] ^= 0x5A;
        }

        ChunkWithSum(file, "IDAT", data, sum);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data) =>
        ChunkWithSum(file, type, data, Crc32.HashToUInt32([.. System.Text.Encoding.ASCII.GetBytes(type), .. data]));

    /// <summary>
    /// The length counts the data alone, without type or sum. Both numbers are big-endian, as PNG
    /// requires.
    /// </summary>
    private static void ChunkWithSum(Stream file, string type, byte[] data, uint sum)
    {
        Span<byte> word = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        file.Write(word);
        file.Write(System.Text.Encoding.ASCII.GetBytes(type));
        file.Write(data);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(word, sum);
        file.Write(word);
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>
    /// The stride is the byte length divided by the vertex count: 36 / 3 = 12 for positions, 12 / 3
    /// = 4 for joints. Without a count each array element is one vertex. An empty array would
    /// divide by zero.
    /// </summary>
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

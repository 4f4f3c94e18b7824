using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// A mesh on the graphics card: its vertex buffers in a vertex array, drawn instanced with the per-instance
/// attributes read from a range of an <see cref="InstanceBuffer"/>.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly uint vertexArray;
    private readonly uint positions;
    private readonly uint texCoords;
    private readonly uint normals;
    private readonly uint indices;

    private GpuMesh(uint vertexArray, uint positions, uint texCoords, uint normals, uint indices, int indexCount)
    {
        this.vertexArray = vertexArray;
        this.positions = positions;
        this.texCoords = texCoords;
        this.normals = normals;
        this.indices = indices;
        IndexCount = indexCount;
    }

    public int IndexCount { get; }

    public static GpuMesh Upload(MeshData mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        var positions = VertexBuffer<System.Numerics.Vector3>(mesh.Positions, 0, 3);
        var texCoords = VertexBuffer<System.Numerics.Vector2>(mesh.TexCoords, 1, 2);
        var normals = VertexBuffer<System.Numerics.Vector3>(mesh.Normals, 2, 3);
        uint indices;
        fixed (ushort* data = mesh.Indices)
            indices = Rlgl.LoadVertexBufferElement(data, mesh.Indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return new GpuMesh(vertexArray, positions, texCoords, normals, indices, mesh.Indices.Length);
    }

    /// <summary>Draws <paramref name="count"/> instances whose data starts at instance <paramref name="first"/> of <paramref name="instances"/>.</summary>
    public void DrawInstanced(InstanceBuffer instances, int first, int count)
    {
        ArgumentNullException.ThrowIfNull(instances);
        if (count <= 0)
            return;
        DrawInstanced(vertexArray, IndexCount, instances, first, count);
    }

    /// <summary>Draws the indexed vertex array <paramref name="vertexArray"/> once per instance of a range of <paramref name="instances"/>.</summary>
    public static void DrawInstanced(uint vertexArray, int indexCount, InstanceBuffer instances, int first, int count)
    {
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.EnableVertexBuffer(instances.Id);
        var start = first * InstanceLayout.Bytes;
        for (var column = 0; column < 4; column++)
            InstanceAttribute(InstanceLayout.TransformLocation + column, start + (column * 4 * sizeof(float)));
        InstanceAttribute(InstanceLayout.ColorLocation, start + InstanceLayout.ColorOffsetBytes);
        InstanceAttribute(InstanceLayout.EmissionLocation, start + InstanceLayout.EmissionOffsetBytes);
        Rlgl.DrawVertexArrayElementsInstanced(0, indexCount, null, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(positions);
        Rlgl.UnloadVertexBuffer(texCoords);
        Rlgl.UnloadVertexBuffer(normals);
        Rlgl.UnloadVertexBuffer(indices);
        Rlgl.UnloadVertexArray(vertexArray);
    }

    /// <summary>Loads <paramref name="data"/> into a buffer of the bound vertex array, read at <paramref name="location"/>.</summary>
    public static uint VertexBuffer<T>(T[] data, uint location, int components)
        where T : unmanaged
    {
        uint id;
        fixed (T* pointer = data)
            id = Rlgl.LoadVertexBuffer(pointer, data.Length * sizeof(T), false);
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    private static void InstanceAttribute(int location, int offset)
    {
        var index = (uint)location;
        Rlgl.SetVertexAttribute(index, 4, Rlgl.FLOAT, false, InstanceLayout.Bytes, offset);
        Rlgl.EnableVertexAttribute(index);
        Rlgl.SetVertexAttributeDivisor(index, 1);
    }
}

using System.Numerics;

namespace Rotorfall.Desktop.Rendering;

/// <summary>Collects vertices and triangles for a <see cref="MeshData"/>.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> texCoords = [];
    private readonly List<ushort> indices = [];

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        if (positions.Count == ushort.MaxValue)
            throw new InvalidOperationException("a mesh holds at most 65535 vertices");
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        texCoords.Add(texCoord);
        return positions.Count - 1;
    }

    /// <summary>A triangle, counter-clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Two triangles over the corners, counter-clockwise seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public MeshData Build() => new([.. positions], [.. normals], [.. texCoords], [.. indices]);
}

using System.Numerics;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// A triangle mesh as the graphics card takes it: per-vertex positions, normals and texture coordinates,
/// and three indices a triangle, counter-clockwise seen from the side the normals face.
/// </summary>
internal sealed class MeshData(Vector3[] positions, Vector3[] normals, Vector2[] texCoords, ushort[] indices)
{
    public Vector3[] Positions { get; } = positions;

    public Vector3[] Normals { get; } = normals;

    public Vector2[] TexCoords { get; } = texCoords;

    public ushort[] Indices { get; } = indices;

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;
}

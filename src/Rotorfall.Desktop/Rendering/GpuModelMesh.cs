using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.Models;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// A model's mesh on the graphics card, in the drawn (right-handed) space: positions, normals, colours, places on
/// the surface textures with each vertex's surface (none where the mesh has none), and for a skinned mesh its bones and weights at the locations the model shaders read.
/// </summary>
internal sealed unsafe class GpuModelMesh : IDisposable
{
    public const uint TexCoordLocation = 1;
    public const uint ColorLocation = 3;
    public const uint SurfaceLocation = 5;
    public const uint JointsLocation = 6;
    public const uint WeightsLocation = 7;

    private readonly uint vertexArray;
    private readonly uint[] buffers;

    private GpuModelMesh(uint vertexArray, uint[] buffers, int indexCount, bool skinned, bool oneBoneEach)
    {
        this.vertexArray = vertexArray;
        this.buffers = buffers;
        IndexCount = indexCount;
        IsSkinned = skinned;
        OneBoneEach = oneBoneEach;
    }

    public int IndexCount { get; }

    public bool IsSkinned { get; }

    /// <summary>Whether every vertex of this skinned mesh follows one bone wholly, which a cheaper shader can skin.</summary>
    public bool OneBoneEach { get; }

    public static GpuModelMesh Upload(ModelMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.Positions.Length > ushort.MaxValue)
            throw new InvalidOperationException($"mesh '{mesh.Name}' has {mesh.Positions.Length} vertices, more than a mesh can draw");
        var positions = Array.ConvertAll(mesh.Positions, Handedness.ToDrawn);
        var normals = Array.ConvertAll(mesh.Normals, Handedness.ToDrawn);
        var tint = mesh.BaseColor;
        var colors = Array.ConvertAll(mesh.Colors, c => new Vector4(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        var vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        var made = new List<uint>
        {
            GpuMesh.VertexBuffer(positions, 0, 3),
            GpuMesh.VertexBuffer(normals, 2, 3),
            GpuMesh.VertexBuffer(colors, ColorLocation, 4),
            GpuMesh.VertexBuffer(mesh.TexCoords.Length == mesh.Positions.Length ? mesh.TexCoords : new Vector2[mesh.Positions.Length], TexCoordLocation, 2),
            GpuMesh.VertexBuffer(Surfaces(mesh), SurfaceLocation, 2),
        };
        if (mesh.IsSkinned)
        {
            var joints = new Vector4[mesh.Positions.Length];
            for (var v = 0; v < joints.Length; v++)
                joints[v] = new Vector4(mesh.Joints[v * 4], mesh.Joints[(v * 4) + 1], mesh.Joints[(v * 4) + 2], mesh.Joints[(v * 4) + 3]);
            made.Add(GpuMesh.VertexBuffer(joints, JointsLocation, 4));
            made.Add(GpuMesh.VertexBuffer(mesh.Weights, WeightsLocation, 4));
        }

        var indices = Array.ConvertAll(mesh.Indices, i => (ushort)i);
        fixed (ushort* data = indices)
            made.Add(Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false));
        Rlgl.DisableVertexArray();
        return new GpuModelMesh(vertexArray, [.. made], indices.Length, mesh.IsSkinned, mesh.IsSkinned && FollowsOneBoneEach(mesh.Weights));
    }

    /// <summary>Whether each vertex's first weight is the whole of it (weights are stored summing to one).</summary>
    public static bool FollowsOneBoneEach(ReadOnlySpan<Vector4> weights)
    {
        foreach (var weight in weights)
        {
            if (weight.X < 0.9999f)
                return false;
        }

        return true;
    }

    /// <summary>Each vertex's surface number as the shader reads it, -1 throughout for a mesh without surfaces.</summary>
    private static Vector2[] Surfaces(ModelMesh mesh)
    {
        var surfaces = new Vector2[mesh.Positions.Length];
        for (var v = 0; v < surfaces.Length; v++)
            surfaces[v] = new Vector2(v < mesh.SurfaceOf.Length ? mesh.SurfaceOf[v] : -1f, 0f);
        return surfaces;
    }

    public void DrawInstanced(InstanceBuffer instances, int first, int count)
    {
        if (count > 0)
            GpuMesh.DrawInstanced(vertexArray, IndexCount, instances, first, count);
    }

    public void Dispose()
    {
        foreach (var buffer in buffers)
            Rlgl.UnloadVertexBuffer(buffer);
        Rlgl.UnloadVertexArray(vertexArray);
    }
}

using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Models;

/// <summary>
/// A triangle mesh of a model in its node's space (engine axes): positions, normals, vertex colours, each vertex's
/// surface texture and place on it when the file gives them, and for a skinned mesh four joints (indices into its skin's joints) and four weights per vertex. Triangles keep the
/// order they have in the file: counter-clockwise seen from the front once the backend mirrors into its
/// right-handed space.
/// </summary>
public sealed class ModelMesh
{
    public ModelMesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, uint[] indices, Color baseColor, Texture? texture = null)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException($"mesh '{name}' has {positions.Length} positions but {normals.Length} normals and {colors.Length} colours");
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        BaseColor = baseColor;
        Texture = texture;
        Bounds = BoundsOf(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    public uint[] Indices { get; }

    /// <summary>The material's colour, multiplied into every vertex colour.</summary>
    public Color BaseColor { get; }

    public Texture? Texture { get; }

    /// <summary>Each vertex's place on its surface texture, in repeats (empty when the file gives none).</summary>
    public Vector2[] TexCoords { get; private set; } = [];

    /// <summary>Each vertex's surface texture, a number of <see cref="Rendering.Surfaces"/>, -1 for none (empty when the file gives none).</summary>
    public float[] SurfaceOf { get; private set; } = [];

    /// <summary>Four joint indices per vertex (empty for a rigid mesh).</summary>
    public ushort[] Joints { get; private set; } = [];

    /// <summary>Four weights per vertex, summing to 1 (empty for a rigid mesh).</summary>
    public Vector4[] Weights { get; private set; } = [];

    public bool IsSkinned => Joints.Length > 0;

    /// <summary>The box round the mesh at rest.</summary>
    public Bounds Bounds { get; }

    public int TriangleCount => Indices.Length / 3;

    public void SetSurfaces(Vector2[] texCoords, float[] surfaceOf)
    {
        if (texCoords.Length != Positions.Length || surfaceOf.Length != Positions.Length)
        {
            throw new ArgumentException($"mesh '{Name}' needs one place and one surface per vertex");
        }

        TexCoords = texCoords;
        SurfaceOf = surfaceOf;
    }

    public void SetSkinning(ushort[] joints, Vector4[] weights)
    {
        if (joints.Length != Positions.Length * 4 || weights.Length != Positions.Length)
        {
            throw new ArgumentException($"mesh '{Name}' needs four joints and one weight set per vertex");
        }

        Joints = joints;
        Weights = weights;
    }

    private static Bounds BoundsOf(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return default;
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return Bounds.FromMinMax(min, max);
    }
}

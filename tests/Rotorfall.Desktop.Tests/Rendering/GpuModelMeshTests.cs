/*
 * Checks when GpuModelMesh.FollowsOneBoneEach lets a mesh be skinned by a single bone for each
 * vertex.
 */
using System.Numerics;
using Rotorfall.Desktop.Rendering;

namespace Rotorfall.Desktop.Tests.Rendering;

public sealed class GpuModelMeshTests
{
    /// <summary>
    /// One shared vertex rules out the whole mesh. A first weight of 0.99999 still counts as whole,
    /// while 0.95 does not.
    /// </summary>
    public static TheoryData<string, Vector4[], bool> Weightings => new()
    {
        { "each vertex wholly on its first bone", [new Vector4(1f, 0f, 0f, 0f), new Vector4(1f, 0f, 0f, 0f)], true },
        { "a whole weight stored a hair under one", [new Vector4(0.99999f, 0.00001f, 0f, 0f)], true },
        { "one vertex shared between two bones", [new Vector4(1f, 0f, 0f, 0f), new Vector4(0.5f, 0.5f, 0f, 0f)], false },
        { "a vertex mostly on its first bone", [new Vector4(0.95f, 0.05f, 0f, 0f)], false },
        { "a vertex wholly on its second bone", [new Vector4(0f, 1f, 0f, 0f)], false },
    };

    [Theory]
    [MemberData(nameof(Weightings))]
    public void A_mesh_is_skinned_by_one_bone_a_vertex_only_when_every_first_weight_is_whole(string weighting, Vector4[] weights, bool oneBoneEach)
    {
        // The row's description is the failure message, so a failing case names itself.
        Assert.True(GpuModelMesh.FollowsOneBoneEach(weights) == oneBoneEach, weighting);
    }
}

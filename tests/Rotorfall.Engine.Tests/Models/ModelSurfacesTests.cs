/*
 * Checks the surface numbers, texture coordinates and baked colours of generated models, read
 * through RepositoryModels. The tests of the crate and the barrier pick vertices by normal and
 * height instead of by index, so they do not depend on the order in which vertices are stored.
 */
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Tests.Models;

public sealed class ModelSurfacesTests
{
    [Theory]
    [InlineData("models/soldier", Surfaces.Camouflage)]
    [InlineData("models/crate", Surfaces.Wood)]
    [InlineData("models/sandbags", Surfaces.Canvas)]
    [InlineData("models/boss-helicopter", Surfaces.PaintedMetal)]
    [InlineData("models/rock", Surfaces.Rock)]
    public void Every_vertex_of_a_generated_model_has_a_surface_and_a_place_on_it(string name, int mainSurface)
    {
        var model = RepositoryModels.Read(name);

        foreach (var mesh in model.Meshes)
        {
            Assert.Equal(mesh.Positions.Length, mesh.TexCoords.Length);
            Assert.Equal(mesh.Positions.Length, mesh.SurfaceOf.Length);
            // Both ends are allowed, so the greatest number is Count - 2 and the last entry of
            // Surfaces.Names is refused.
            Assert.All(mesh.SurfaceOf, s => Assert.InRange(s, 0f, Surfaces.Names.Count - 2));
        }

        Assert.Contains(model.Meshes, mesh => mesh.SurfaceOf.Contains(mainSurface));
    }

    [Fact]
    public void A_face_is_mapped_at_the_textures_size_in_metres()
    {
        // The crate is a metre high: its side spans half a repeat of a surface texture from foot to top.
        var mesh = RepositoryModels.Read("models/crate").Meshes[0];
        // Normals along +Z select one upright side, where height alone separates the lowest vertex
        // from the highest.
        var side = Enumerable.Range(0, mesh.Positions.Length).Where(v => mesh.Normals[v].Z > 0.99f).ToArray();
        var low = side.MinBy(v => mesh.Positions[v].Y);
        var high = side.MaxBy(v => mesh.Positions[v].Y);

        var metres = mesh.Positions[high].Y - mesh.Positions[low].Y;
        // One repeat covers 2 metres, so 1 metre gives 0.5. The absolute value lets the coordinate
        // run up or down.
        Assert.Equal(metres / 2f, MathF.Abs(mesh.TexCoords[high].Y - mesh.TexCoords[low].Y), 3);
    }

    [Fact]
    public void The_foot_of_a_standing_piece_is_darker_than_its_top()
    {
        // Baked occlusion: the ground darkens the corners of the barrier's sides where they meet it.
        var mesh = RepositoryModels.Read("models/concrete-barrier").Meshes[0];
        // Leaves out the top and bottom faces, whose vertices share the heights tested below but
        // face another way.
        var sides = Enumerable.Range(0, mesh.Positions.Length).Where(v => MathF.Abs(mesh.Normals[v].Y) < 0.1f).ToArray();
        // Average throws on an empty selection, so the barrier needs side vertices below 0.01 and
        // above 0.99.
        var foot = sides.Where(v => mesh.Positions[v].Y < 0.01f).Average(v => Brightness(mesh.Colors[v]));
        var top = sides.Where(v => mesh.Positions[v].Y > 0.99f).Average(v => Brightness(mesh.Colors[v]));

        Assert.True(foot < top * 0.85f, $"foot {foot:F3} against top {top:F3}");
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}

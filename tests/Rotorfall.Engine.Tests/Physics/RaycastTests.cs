/*
 * Sends rays and one capsule sweep through small scenes and checks what the static Physics queries
 * report. The boxes are one unit across, so the face a ray meets lies half a unit before the box's
 * centre: a box at z = 5 is hit at 4.5. Most scenes are queried in the same frame they are built
 * in. Tests that move a collider carry the change over with host.Step or SyncTransforms first.
 */
using System.Numerics;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using static Rotorfall.Engine.Physics.Physics;
using static Rotorfall.Engine.Tests.Physics.Scenery;

namespace Rotorfall.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly GameHost host = new(StepPerFrame);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_ray_reports_the_nearest_surface_with_its_point_normal_distance_and_collider()
    {
        var near = Box("Near", new Vector3(0f, 0f, 5f), Vector3.One);
        Box("Far", new Vector3(0f, 0f, 9f), Vector3.One);

        // The direction has length 3 on purpose: the distance must still come out in world units,
        // 4.5 and not 1.5.
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Same(near.SceneObject, hit.SceneObject);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Equal(4.5f, hit.Distance, 3);
        AssertNear(new Vector3(0f, 0f, 4.5f), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void The_greatest_distance_stops_a_ray_short_of_a_farther_surface(float maxDistance, bool hits)
    {
        // The near face is at 4.5, between the limits 4.4 and 4.6.
        Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);

        Assert.Equal(hits, Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance));
    }

    [Fact]
    public void A_layer_mask_lets_the_ray_pass_colliders_on_other_layers()
    {
        Layers.SetName(8, "Glass");
        Box("Pane", new Vector3(0f, 0f, 3f), Vector3.One, layer: 8);
        var wall = Box("Wall", new Vector3(0f, 0f, 6f), Vector3.One);

        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out var unmasked, 100f));
        Assert.Equal("Pane", unmasked.SceneObject.Name);

        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out var masked, 100f, LayerMask.Everything.Without(8)));
        Assert.Same(wall, masked.Collider);

        // Taking the default layer out of a mask that holds only that layer leaves it empty, so
        // even the wall is missed.
        Assert.False(Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, LayerMask.Of("Default").Without(Layers.Default)));
    }

    [Fact]
    public void The_default_layers_skip_the_ignore_raycast_layer_which_an_explicit_mask_can_include()
    {
        // The same box is asked for twice, so the mask alone decides between miss and hit.
        Box("Ghost", new Vector3(0f, 0f, 3f), Vector3.One, layer: Layers.IgnoreRaycast);

        Assert.False(Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f, Layers.AllLayers));
    }

    [Fact]
    public void Triggers_are_passed_through_unless_queries_are_told_to_hit_them()
    {
        Box("Zone", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        Box("Wall", new Vector3(0f, 0f, 6f), Vector3.One);

        // The first ray passes no trigger option and so depends on this global setting being off.
        Assert.False(QueriesHitTriggers);
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out var passing));
        Assert.Equal("Wall", passing.SceneObject.Name);

        // The option given with the call wins over the global setting, which is still off here.
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out var told, 100f, Layers.DefaultRaycastLayers, QueryTriggers.Collide));
        Assert.Equal("Zone", told.SceneObject.Name);

        QueriesHitTriggers = true;
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out var global));
        Assert.Equal("Zone", global.SceneObject.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_that_collider()
    {
        // This box spans -0.5 to 0.5 around the ray's start. The ray leaves through its far side,
        // and that must not count as a hit.
        Box("Shell", Vector3.Zero, Vector3.One);
        Box("Wall", new Vector3(0f, 0f, 5f), Vector3.One);

        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
    }

    [Fact]
    public void A_mesh_plane_is_hit_from_its_front_and_passed_through_from_behind()
    {
        new SceneObject("Floor").With<MeshCollider>(m => m.Mesh = CollisionMesh.FromPrimitive(PrimitiveMesh.Plane));

        Assert.True(Raycast(new Vector3(1f, 5f, 3f), -Vector3.UnitY, out var fromAbove));
        Assert.Equal(5f, fromAbove.Distance, 3);
        AssertNear(Vector3.UnitY, fromAbove.Normal);
        // The same spot from below: the ray runs along the face's normal, so it meets the back and
        // goes through.
        Assert.False(Raycast(new Vector3(1f, -5f, 3f), Vector3.UnitY, out _));
    }

    [Fact]
    public void A_moved_collider_is_found_where_it_is_after_the_next_step()
    {
        var box = Box("Crate", new Vector3(0f, 0f, 5f), Vector3.One);
        // This step settles the box at its old place, so the next one has to carry the move over;
        // 20 - 0.5 gives the distance 19.5.
        host.Step();
        box.Transform.Position = new Vector3(0f, 0f, 20f);
        host.Step();

        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(19.5f, hit.Distance, 3);
    }

    [Fact]
    public void SyncTransforms_makes_a_move_within_the_frame_visible_to_queries()
    {
        var box = Box("Crate", new Vector3(0f, 0f, 5f), Vector3.One);
        // Shows that the world holds the box at z = 5 before it moves. The limit of 10 then keeps
        // the new place out of reach, so a hit after the sync could only come from the old one.
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));

        box.Transform.Position = new Vector3(0f, 0f, 20f);
        SyncTransforms();

        Assert.False(Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
    }

    [Fact]
    public void A_disabled_or_destroyed_collider_is_no_longer_hit()
    {
        var box = Box("Crate", new Vector3(0f, 0f, 5f), Vector3.One);
        // Disabling and enabling must show in the very next query, with no step between.
        box.Enabled = false;
        Assert.False(Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        box.Enabled = true;
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        SceneObject.Destroy(box.SceneObject);
        // Destruction, unlike disabling, is given a frame to take effect before the ray is sent.
        host.Step();
        Assert.False(Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_capsule_sweep_stops_where_the_capsule_first_touches()
    {
        Ground();

        // The two points are the centres of the capsule's round ends. The lower end at 5.5 less
        // the radius 0.5 puts its lowest point at 5, so it travels 5 to the ground at 0.
        Assert.True(CapsuleCast(new Vector3(0f, 5.5f, 0f), new Vector3(0f, 6.5f, 0f), 0.5f, -Vector3.UnitY, out var hit, 20f));

        Assert.Equal(5f, hit.Distance, 2);
        Assert.Equal("Ground", hit.SceneObject.Name);
        AssertNear(Vector3.UnitY, hit.Normal);
        Assert.Equal(0f, hit.Point.Y, 2);
    }

    /// <summary>
    /// The distance must be strictly less than the tolerance, so a vector holding NaN fails too.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}

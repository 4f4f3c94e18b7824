/*
 * Checks the queries that ask about space without moving anything: OverlapSphere, ClosestPoint and
 * a collider's Bounds. The edge cases place a sphere 0.05 to either side of first contact, so a
 * wrong shape or size flips the result. The overlap tests query right after creating the
 * colliders, with no step between; the closest point and bounds tests move or scale an object
 * first and step once before they read.
 */
using System.Numerics;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using static Rotorfall.Engine.Physics.Physics;
using static Rotorfall.Engine.Tests.Physics.Scenery;

namespace Rotorfall.Engine.Tests.Physics;

public sealed class OverlapTests : IDisposable
{
    private readonly GameHost host = new(StepPerFrame);
    /// <summary>
    /// Receives the hits of the queries. Tests that query more than once clear it in between, so
    /// that checks on its contents see a single query.
    /// </summary>
    private readonly List<Collider> found = [];

    public void Dispose() => host.Dispose();

    // A unit box at the origin has a face at x = 0.5; a sphere of radius 1 at x = c reaches to c - 1.
    [Theory]
    [InlineData(1.45f, true)]
    [InlineData(1.55f, false)]
    [InlineData(0f, true)]
    public void A_sphere_at_the_edge_of_a_box_overlaps_it_only_when_it_reaches_the_face(float centerX, bool touches)
    {
        Box("Crate", Vector3.Zero, Vector3.One);

        // With its centre at 0 the sphere encloses the whole box, so that case needs a hit
        // although no surfaces cross.
        Assert.Equal(touches ? 1 : 0, OverlapSphere(new Vector3(centerX, 0f, 0f), 1f, found));
    }

    // A capsule of radius 0.5 and height 2 along Y: its side at x = 0.5, its top at y = 1, its upper round end
    // centred at y = 0.5. From (1.2, 1.2) that end's surface is 0.89 away, from (1.3, 1.3) 1.03.
    [Theory]
    [InlineData(1.45f, 0f, true)]
    [InlineData(1.55f, 0f, false)]
    [InlineData(0f, 1.95f, true)]
    [InlineData(0f, 2.05f, false)]
    [InlineData(1.2f, 1.2f, true)]
    [InlineData(1.3f, 1.3f, false)]
    public void A_sphere_at_the_edge_of_a_capsule_overlaps_it_only_when_it_reaches_the_round_surface(float x, float y, bool touches)
    {
        new SceneObject("Pillar").AddComponent<CapsuleCollider>();

        // The case at (1.3, 1.3) tells a capsule from its bounding box: the box's corner at (0.5,
        // 1) is just 0.85 away and would be reached, the round end is not.
        Assert.Equal(touches ? 1 : 0, OverlapSphere(new Vector3(x, y, 0f), 1f, found));
    }

    [Fact]
    public void An_overlap_lists_each_collider_once_and_honours_the_mask_and_the_trigger_setting()
    {
        var floor = new SceneObject("Floor").With<MeshCollider>(m => m.Mesh = CollisionMesh.FromPrimitive(PrimitiveMesh.Plane));
        var crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, layer: 8);
        var zone = Box("Zone", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true);

        // Without further arguments the trigger zone is left out, so crate and floor remain; the
        // floor counts once however many of its triangles are touched.
        Assert.Equal(2, OverlapSphere(Vector3.Zero, 3f, found));
        // Sorted by name so that the test does not depend on the order in which the query finds
        // them.
        Assert.Equal([crate, floor], found.OrderBy(c => c.Name).ToList());

        found.Clear();
        Assert.Equal(3, OverlapSphere(Vector3.Zero, 3f, found, Layers.AllLayers, QueryTriggers.Collide));
        Assert.Contains(zone, found);

        found.Clear();
        // The mask drops the crate on layer 8, while the trigger setting keeps the zone: floor and
        // zone make two.
        Assert.Equal(2, OverlapSphere(Vector3.Zero, 3f, found, LayerMask.Only(Layers.Default), QueryTriggers.Collide));
        Assert.DoesNotContain(crate, found);
    }

    [Fact]
    public void The_closest_point_lies_on_the_surface_or_is_the_point_itself_inside()
    {
        var crate = Box("Crate", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var hull = new SceneObject("Hull").With<MeshCollider>(m => (m.Mesh, m.Convex) = (CollisionMesh.FromPrimitive(PrimitiveMesh.Cube), true));
        hull.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step();

        // The box reaches 1 from its centre. A point facing a side is clamped on one axis, one
        // beyond a corner on all three, and a point inside comes back unchanged.
        AssertNear(new Vector3(1f, 0.5f, 0f), ClosestPoint(new Vector3(5f, 0.5f, 0f), crate));
        AssertNear(new Vector3(1f, 1f, 1f), ClosestPoint(new Vector3(3f, 3f, 3f), crate));
        Assert.Equal(new Vector3(0.2f, 0.1f, 0f), ClosestPoint(new Vector3(0.2f, 0.1f, 0f), crate));
        AssertNear(new Vector3(9.5f, 0f, 0f), ClosestPoint(Vector3.Zero, hull));
    }

    [Fact]
    public void A_collider_reports_the_world_box_around_it()
    {
        var crate = Box("Crate", new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f));
        crate.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        host.Step();

        Assert.Equal(new Vector3(1f, 2f, 3f), crate.Bounds.Center);
        // Scale multiplies the size and extents are half of that: 2 * 2 / 2 = 2 along X, 4 / 2 = 2
        // and 6 / 2 = 3 along the others. The wider tolerance allows for a box slightly larger
        // than the shape.
        AssertNear(new Vector3(2f, 2f, 3f), crate.Bounds.Extents, 0.02f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 2e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}

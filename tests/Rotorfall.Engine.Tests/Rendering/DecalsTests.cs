using System.Numerics;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Tests.Rendering;

/// <summary>Marks projected onto surfaces: their capped containers, the projectors that place them, and marks that ride on moving objects.</summary>
public sealed class DecalsTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_full_container_replaces_its_oldest_mark_first_and_keeps_the_newest_when_made_smaller()
    {
        var decals = new SceneObject("Marks").AddComponent<Decals>();
        decals.maxDecals = 3;
        for (var i = 0; i < 5; i++)
        {
            decals.Add(new Vector3(i, 0f, 0f), Vector3.UnitY, 1f, Color.Black);
        }

        // Five marks went into three places, so marks 0 and 1 gave way to 3 and 4, and the index
        // order still runs from oldest to newest.
        Assert.Equal([2f, 3f, 4f], Enumerable.Range(0, decals.Count).Select(i => decals[i].Position.X));
        // After the cap is lowered and one more mark arrives, 2 and 3 are gone: the newest survive
        // a smaller cap.
        decals.maxDecals = 2;
        decals.Add(new Vector3(5f, 0f, 0f), Vector3.UnitY, 1f, Color.Black);
        Assert.Equal([4f, 5f], Enumerable.Range(0, decals.Count).Select(i => decals[i].Position.X));
    }

    [Theory]
    [InlineData(0f, 1f, false)]
    [InlineData(1f, 0f, false)]
    [InlineData(1f, -1f, false)]
    [InlineData(1f, float.NaN, false)]
    [InlineData(1f, 0.5f, true)]
    public void A_mark_needs_a_direction_to_face_and_a_size(float normalY, float size, bool kept)
    {
        var decals = new SceneObject("Marks").AddComponent<Decals>();

        // A zero normal gives no direction to face. NaN makes every ordering comparison false, so
        // a test for size <= 0 alone would let it through.
        decals.Add(Vector3.Zero, new Vector3(0f, normalY, 0f), size, Color.Black);

        Assert.Equal(kept ? 1 : 0, decals.Count);
    }

    [Fact]
    public void A_container_adds_the_renderer_the_backend_draws_its_marks_through()
    {
        // Only the container is added here; its renderer has to appear by itself and be listed in
        // the render world, or the marks would never be drawn.
        var decals = new SceneObject("Marks").AddComponent<SkinnedDecals>();

        var renderer = Assert.Single(host.GetSystem<RenderWorld>().DecalRenderers.ToArray());
        Assert.IsType<SkinnedDecalsMeshRenderer>(renderer);
        Assert.Same(decals, renderer.Container);
    }

    [Fact]
    public void A_projector_marks_the_first_surface_along_its_forward_axis_within_its_depth()
    {
        var decals = new SceneObject("Marks").AddComponent<Decals>();
        var floor = new SceneObject("Floor");
        // The box is 1 high and centred at -0.5, which puts its top face at y 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        host.Step();

        // The floor is 1.5 below this projector and within its depth of 2. The next one starts 5
        // above and falls short, so exactly one mark results.
        Project(new Vector3(2f, 1.5f, 3f), depth: 2f);
        Project(new Vector3(-2f, 5f, 3f), depth: 2f);

        var mark = Assert.Single(Enumerable.Range(0, decals.Count).Select(i => decals[i]));
        Assert.Equal(new Vector3(2f, 0f, 3f), mark.Position, new Tolerance(1e-3f));
        Assert.Equal(Vector3.UnitY, mark.Normal, new Tolerance(1e-3f));
        // A plain container ties the mark to no object, even though a collider was hit.
        Assert.Null(mark.Anchor);
    }

    [Fact]
    public void Marks_turned_by_their_place_differ_from_place_to_place_and_alike_at_one_place()
    {
        var decals = new SceneObject("Marks").AddComponent<Decals>();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        host.Step();

        foreach (var x in new[] { -4f, 1f, 1f, 6f })
            Project(new Vector3(x, 1.5f, 2f), depth: 2f, byPlace: true);

        var spins = Enumerable.Range(0, decals.Count).Select(i => decals[i].Spin).ToArray();
        Assert.Equal(4, spins.Length);
        Assert.Equal(spins[1], spins[2]);
        Assert.Equal(3, spins.Distinct().Count());
        Assert.All(spins, spin => Assert.InRange(spin, 0f, 360f));
    }

    [Fact]
    public void A_mark_that_follows_surfaces_rides_on_the_moving_object_and_vanishes_with_it()
    {
        var decals = new SceneObject("Marks").AddComponent<SkinnedDecals>();
        var crate = new SceneObject("Crate");
        crate.AddComponent<BoxCollider>();
        host.Step();
        var projector = new SceneObject("Projector");
        projector.SetActive(false);
        // With no rotation the projector looks along +Z, so from z -3 it meets the crate's near
        // face at -0.5 after 2.5 units, within the depth of 5.
        projector.Transform.SetPositionAndRotation(new Vector3(0f, 0f, -3f), Quaternion.Identity);
        projector.AddComponent<SkinnedDecalProjector>().depth = 5f;
        projector.SetActive(true);

        // No step follows the move: TryPlace works the place out from the crate's current
        // transform, so the offset (0, 0, -0.5) becomes (10, 2, -0.5).
        crate.Transform.Position = new Vector3(10f, 2f, 0f);
        Assert.True(decals[0].TryPlace(out var position, out var normal));
        Assert.Equal(new Vector3(10f, 2f, -0.5f), position, new Tolerance(1e-3f));
        Assert.Equal(-Vector3.UnitZ, normal, new Tolerance(1e-3f));

        SceneObject.Destroy(crate);
        // The step lets the destruction take effect. The mark can still be read by index, but
        // TryPlace then reports that it has nowhere to go.
        host.Step();
        Assert.False(decals[0].TryPlace(out _, out _));
    }

    private static void Project(Vector3 from, float depth, bool byPlace = false)
    {
        var projector = new SceneObject("Projector");
        projector.SetActive(false);
        projector.Transform.SetPositionAndRotation(from, Rotations.Euler(90f, 0f, 0f));
        var projecting = projector.AddComponent<DecalProjector>();
        (projecting.depth, projecting.randomSpin, projecting.spinByPlace) = (depth, !byPlace, byPlace);
        projector.SetActive(true);
    }

    private sealed class Tolerance(float precision) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= precision;

        /// <summary>
        /// Closeness within a tolerance has no matching hash, and values that compare equal must
        /// hash equal, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}

/*
 * Gives the physics world colliders, bodies and queries with unusable values and checks that it
 * keeps running. An unusable collider is left out, a bad placement or velocity is put back, a bad
 * mass becomes one and a bad query finds nothing. For colliders, placements and masses the tests
 * also look for an error in the host's log. Most tests build the object, step the host so that
 * physics takes it in, and then query the world or read the log.
 */
using System.Numerics;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Physics;
using static Rotorfall.Engine.Physics.Physics;
using static Rotorfall.Engine.Tests.Physics.Scenery;

namespace Rotorfall.Engine.Tests.Physics;

public sealed class BadInputTests : IDisposable
{
    private readonly GameHost host = new(StepPerFrame);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row gives an object name, the steps that spoil its collider and a piece of the expected
    /// message. The name is also what the log entry must carry as its context, so it has to match
    /// the object under test. Size and shape faults stand beside ones that depend on use, such as a
    /// triangle mesh on a moving body or as a trigger.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, string> Refusals => new()
    {
        { "flat box", o => o.With<BoxCollider>(b => b.Size = new Vector3(1f, 0f, 1f)), "every side must be greater than zero" },
        { "inside-out box", o => o.With<BoxCollider>(b => b.Size = new Vector3(-1f, 1f, 1f)), "every side must be greater than zero" },
        { "pointlike sphere", o => o.With<SphereCollider>(s => s.Radius = 0f), "must be greater than zero" },
        { "negative capsule", o => o.With<CapsuleCollider>(c => c.Height = -2f), "both must be greater than zero" },
        { "empty mesh", o => o.With<MeshCollider>(m => m.Mesh = new CollisionMesh()), "no triangles" },
        { "broken mesh", o => o.With<MeshCollider>(m => m.Mesh = new CollisionMesh { Vertices = [Vector3.Zero], Indices = [0, 1, 2] }), "outside its 1 vertices" },
        { "flat hull", o => o.With<MeshCollider>(m => m.Mesh = FlatMesh(convex: true, m)), "encloses no volume" },
        { "meshless", o => o.AddComponent<MeshCollider>(), "has no mesh" },
        { "lost in space", o => { o.Transform.Position = new Vector3(float.NaN, 0f, 0f); o.AddComponent<BoxCollider>(); }, "not a number" },
        { "moving triangles", o => { o.AddComponent<PhysicsBody>(); o.With<MeshCollider>(m => m.Mesh = FlatMesh(convex: false, m)); }, "only convex meshes move with dynamic bodies" },
        { "hollow trigger", o => o.With<MeshCollider>(m => { m.IsTrigger = true; m.Mesh = FlatMesh(convex: false, m); }), "a trigger must enclose a volume" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_unusable_collider_is_left_out_with_an_error_naming_its_object(string name, Action<SceneObject> build, string reason)
    {
        var o = new SceneObject(name);
        build(o);
        host.StepFrames(3);

        // Three frames have run, so a single error also shows that the refusal is not repeated in
        // each of them.
        var error = Assert.Single(host.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.Equal(name, error.Context);
        Assert.Contains($"on '{name}'", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        // Triggers are asked for too, since one row builds a trigger that a query ignoring
        // triggers would pass over anyway.
        Assert.Equal(0, OverlapSphere(Vector3.Zero, 5f, [], Layers.AllLayers, QueryTriggers.Collide));
    }

    [Fact]
    public void A_corrected_collider_joins_the_world_and_a_wrong_one_is_not_logged_every_step()
    {
        var box = Box("Crate", Vector3.Zero, Vector3.Zero);
        host.StepFrames(10);
        // Moving the box while its size is still zero changes the collider without mending it, and
        // must not bring a second error.
        box.Transform.Position = new Vector3(0f, 0f, 0.1f);
        host.StepFrames(10);
        Assert.Single(host.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.False(Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out _));

        // A usable size is enough to bring the collider in at the next step; it need not be added
        // again.
        box.Size = Vector3.One;
        host.Step();

        Assert.True(Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void A_body_placed_at_no_number_stays_where_it_was_and_says_so()
    {
        var crate = Box("Crate", new Vector3(0f, 2f, 0f), Vector3.One);
        var body = Body(crate, gravity: false);
        // This step gives the body a good placement to fall back on once the position is spoilt.
        host.Step();

        crate.Transform.Position = new Vector3(0f, float.NaN, 0f);
        host.StepFrames(3);

        Assert.Equal(new Vector3(0f, 2f, 0f), body.Position);
        // The transform is put back as well, so the object and its body agree again.
        Assert.Equal(new Vector3(0f, 2f, 0f), crate.Transform.Position);
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Error && e.Context == "Crate" && e.Message.Contains("not a number", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-3f, false)]
    [InlineData(float.NaN, false)]
    [InlineData(0f, true)]
    [InlineData(float.NaN, true)]
    public void A_body_without_a_usable_mass_weighs_one_and_says_so_once(float mass, bool fromTheStart)
    {
        var crate = new SceneObject("Crate");
        crate.AddComponent<BoxCollider>();
        // An inactive object gets its mass before the body is first activated. Otherwise the body
        // is added to an active object and its mass is spoilt afterwards; both routes must end
        // with the same mass and one error.
        if (fromTheStart)
        {
            crate.SetActive(false);
        }

        var body = crate.AddComponent<PhysicsBody>();
        (body.UseGravity, body.Mass) = (false, mass);
        crate.SetActive(true);
        host.StepFrames(3);

        body.AddForce(Vector3.UnitX, ForceMode.Impulse);

        // An impulse of 1 changes velocity by 1 divided by the mass, so a speed of exactly 1 shows
        // that the body weighs one. It is read without a step in between.
        Assert.Equal(1f, body.Velocity.X, 4);
        Assert.Single(host.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("mass", StringComparison.Ordinal));
    }

    [Fact]
    public void Queries_given_no_numbers_find_nothing_and_velocities_of_no_number_are_refused()
    {
        var crate = Box("Crate", Vector3.Zero, Vector3.One);
        var body = Body(crate, gravity: false);
        // The crate joins the world first, so the queries below have something they could wrongly
        // report.
        host.Step();

        Assert.False(Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitX, out _));
        // A ray of zero length has no direction, even though it starts inside the crate.
        Assert.False(Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.Equal(0, OverlapSphere(new Vector3(0f, float.PositiveInfinity, 0f), 1f, []));
        body.Velocity = new Vector3(float.NaN, 0f, 0f);
        host.Step();

        Assert.Equal(Vector3.Zero, body.Velocity);
        // The refused velocity must not have moved the crate during the step either.
        Assert.Equal(Vector3.Zero, crate.Transform.Position);
    }

    /// <summary>
    /// Sets `Convex` on the collider as well as returning the mesh. Callers use it on the right of
    /// `m.Mesh =`, so the flag is set before the mesh is assigned. A plane has no thickness: as a
    /// convex hull it encloses no volume, and as plain triangles it serves the rows about moving
    /// bodies and triggers.
    /// </summary>
    private static CollisionMesh FlatMesh(bool convex, MeshCollider collider)
    {
        collider.Convex = convex;
        return CollisionMesh.FromPrimitive(Engine.Rendering.PrimitiveMesh.Plane);
    }
}

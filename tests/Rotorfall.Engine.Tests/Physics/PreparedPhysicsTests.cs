/*
 * Checks that colliders and bodies which join a scene switched off are prepared then, so that
 * switching them on during play allocates nothing. Scenes supplies small levels built from
 * templates; a test loads one, often switches on a first object as a warm-up, and measures a
 * second one of its kind. What is measured runs between ThreadAllocations.Mark and a read of the
 * thread's allocation counter. Lookups through Root come before the mark, because they allocate
 * themselves. Rays and positions then show that the object really came on with the right shape and
 * place.
 */
using System.Numerics;
using Rotorfall.Engine.Physics;
using Rotorfall.Tests.Shared;
using static Rotorfall.Engine.Physics.Physics;

namespace Rotorfall.Engine.Tests.Physics;

[Collection(AloneCollection.Name)]
public sealed class PreparedPhysicsTests
{
    private static CodeSceneSource Scenes() => new CodeSceneSource()
        .Add("Level", () => [Ground(), Squad("Squad A", 0f), Squad("Squad B", 10f), Crate("Crate A", -5f), Crate("Crate B", -10f)])
        .Add("Empty", () => [SceneObject.CreateTemplate("Nothing")])
        .Add("Crouch", () => [Ground(), Croucher()])
        .Add("Rubble", () => [Ground(), Rubble("Pebbles", 10, -20f), Rubble("Rubble", 200, -15f), Ball("Marble", 30f), Ball("Ball", 40f)]);

    /// <summary>A field of stones in rows of 20 from <paramref name="z"/> on, each a static collider of its own, switched off.</summary>
    private static SceneObject Rubble(string name, int stones, float z)
    {
        var rubble = SceneObject.CreateTemplate(name);
        for (var i = 0; i < stones; i++)
        {
            var stone = SceneObject.CreateTemplate($"Stone {i}");
            stone.Transform.SetParent(rubble.Transform);
            // Stones stand 1.5 apart from x = -15 to 13.5, and a new row starts after 20. The 200
            // stones from z = -15 thus fill ten rows up to z = -1.5, with their undersides on the
            // ground at y = 0.
            stone.Transform.Position = new Vector3((i % 20) * 1.5f - 15f, 0.25f, (i / 20) * 1.5f + z);
            stone.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        }

        // Switched off at the root after the children are attached, so the whole field joins
        // inactive.
        rubble.SetActive(false);
        return rubble;
    }

    /// <summary>A ball of radius 0.5 at its joining scale, switched off.</summary>
    private static SceneObject Ball(string name, float x)
    {
        var ball = SceneObject.CreateTemplate(name);
        ball.Transform.Position = new Vector3(x, 5f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.SetActive(false);
        return ball;
    }

    /// <summary>A standing capsule that has its crouched shape built ahead as it joins.</summary>
    private static SceneObject Croucher()
    {
        var croucher = SceneObject.CreateTemplate("Croucher");
        var capsule = croucher.AddComponent<CapsuleCollider>();
        (capsule.Radius, capsule.Height, capsule.Center) = (0.35f, 1.8f, new Vector3(0f, 0.9f, 0f));
        // Goes on the capsule's own object, since CrouchAhead looks the capsule up there.
        croucher.AddComponent<CrouchAhead>();
        return croucher;
    }

    private static SceneObject Ground()
    {
        var ground = SceneObject.CreateTemplate("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        return ground;
    }

    /// <summary>A crate held above the ground, switched off: switched on, it falls.</summary>
    private static SceneObject Crate(string name, float z)
    {
        var crate = SceneObject.CreateTemplate(name);
        crate.Transform.Position = new Vector3(0f, 3f, z);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<PhysicsBody>();
        crate.SetActive(false);
        return crate;
    }

    /// <summary>Five soldiers standing in a row, each a capsule with a sphere for a head, switched off.</summary>
    private static SceneObject Squad(string name, float z)
    {
        var squad = SceneObject.CreateTemplate(name);
        for (var i = 0; i < 5; i++)
        {
            var soldier = SceneObject.CreateTemplate($"Soldier {i}");
            soldier.Transform.SetParent(squad.Transform);
            soldier.Transform.Position = new Vector3(i * 2f, 0f, z);
            // The capsule runs from the feet at y = 0 to 1.6. The head, centred at 1.75 with
            // radius 0.15, sits right on top and ends at 1.9.
            var body = soldier.AddComponent<CapsuleCollider>();
            (body.Radius, body.Height, body.Center) = (0.35f, 1.6f, new Vector3(0f, 0.8f, 0f));
            var head = SceneObject.CreateTemplate("Head");
            head.Transform.SetParent(soldier.Transform);
            head.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
            head.AddComponent<SphereCollider>().Radius = 0.15f;
        }

        squad.SetActive(false);
        return squad;
    }

    [Fact]
    public void A_squad_that_joined_switched_off_comes_on_in_play_where_it_stands_and_allocates_nothing()
    {
        using var host = new GameHost(new HostOptions { SceneSources = [Scenes()], FixedFrameTime = 0.02f, LogToConsole = false });
        host.LoadScene("Level");
        host.StepFrames(30);
        // The first squad takes the one-time costs of switching a group on, so the second shows
        // what remains in play.
        Root(host, "Squad A").SetActive(true);
        host.StepFrames(30);

        var squad = Root(host, "Squad B");
        var before = ThreadAllocations.Mark();
        squad.SetActive(true);
        host.StepFrames(30);
        // Read before the checks below, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Straight down over the third soldier, at x = 2 * 2 = 4 in the squad at z = 10; the first
        // thing hit is the top of the head at 1.75 + 0.15.
        Assert.True(Raycast(new Vector3(4f, 10f, 10f), -Vector3.UnitY, out var hit));
        Assert.Equal("Head", hit.Collider!.Name);
        Assert.Equal(1.9f, hit.Point.Y, 3);
        // Level at half body height, starting past the first squad at z = 0, so it meets the
        // capsule's front at 10 - 0.35.
        Assert.True(Raycast(new Vector3(4f, 0.8f, 5f), Vector3.UnitZ, out hit));
        Assert.Equal(10f - 0.35f, hit.Point.Z, 3);
    }

    [Fact]
    public void A_body_that_joined_switched_off_falls_when_switched_on_in_play_and_allocates_nothing()
    {
        using var host = new GameHost(new HostOptions { SceneSources = [Scenes()], FixedFrameTime = 0.02f, LogToConsole = false });
        host.LoadScene("Level");
        host.StepFrames(30);
        Root(host, "Crate A").SetActive(true);
        // 1.8 s take the first crate through its fall and landing, so code and buffers used by a
        // contact have been exercised too.
        host.StepFrames(90);

        // Measured through the fall and the landing: its first touch of the ground grows nothing.
        var crate = Root(host, "Crate B");
        var before = ThreadAllocations.Mark();
        crate.SetActive(true);
        host.StepFrames(10);
        var falling = crate.Transform.Position.Y;
        host.StepFrames(80);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // After 0.2 s the crate must have begun to fall but not have landed, which shows that it
        // moves under physics and is not simply put on the ground.
        Assert.InRange(falling, 1f, 2.9f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(-10f, crate.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_capsule_given_its_crouched_shape_ahead_crouches_and_stands_in_play_without_allocating()
    {
        using var host = new GameHost(new HostOptions { SceneSources = [Scenes()], FixedFrameTime = 0.02f, LogToConsole = false });
        host.LoadScene("Crouch");
        host.StepFrames(10);
        var capsule = Root(host, "Croucher").GetComponent<CapsuleCollider>()!;

        // Even the first change is measured, with no warm-up crouch: 1.1 was prepared on joining
        // and 1.8 is the height it joined with. A height that was not prepared would not be
        // covered by this test.
        foreach (var height in new[] { 1.1f, 1.8f, 1.1f })
        {
            // The centre moves to half the height along with it, which keeps the feet at y = 0. It
            // also has to match the prepared centre: 1.1 * 0.5 = 0.55.
            var before = ThreadAllocations.Mark();
            (capsule.Height, capsule.Center) = (height, new Vector3(0f, height * 0.5f, 0f));
            host.StepFrames(3);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            Assert.True(Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
            Assert.Equal(height, hit.Point.Y, 3);
        }
    }

    [Fact]
    public void Hundreds_of_colliders_switched_on_together_fall_asleep_and_go_in_play_without_allocating()
    {
        using var host = new GameHost(new HostOptions { SceneSources = [Scenes()], FixedFrameTime = 0.02f, LogToConsole = false });
        host.LoadScene("Rubble");
        host.StepFrames(10);
        var pebbles = Root(host, "Pebbles");
        pebbles.SetActive(true);
        // 2.4 s, long enough for the stones to come to rest and fall asleep, so the warm-up covers
        // that and the switching off as well, with ten stones instead of 200.
        host.StepFrames(120);
        pebbles.SetActive(false);
        host.StepFrames(10);
        var rubble = Root(host, "Rubble");

        var before = ThreadAllocations.Mark();
        rubble.SetActive(true);
        host.StepFrames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The ray has to be cast while the stones are on, but outside the measured stretches; its
        // result is kept and checked later.
        var hitStone = Raycast(new Vector3(-15f, 5f, -15f), -Vector3.UnitY, out var hit);
        // A fresh mark leaves out whatever the ray allocated; the two measured parts are added up.
        before = ThreadAllocations.Mark();
        rubble.SetActive(false);
        host.StepFrames(10);
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(hitStone);
        Assert.Equal("Stone 0", hit.Collider!.Name);
        Assert.Equal(0.5f, hit.Point.Y, 3);
        // The same ray now reaches the ground, so the stones are gone from queries and not merely
        // hidden.
        Assert.True(Raycast(new Vector3(-15f, 5f, -15f), -Vector3.UnitY, out hit));
        Assert.Equal("Ground", hit.Collider!.Name);
    }

    [Fact]
    public void A_collider_switched_on_in_play_at_another_scale_than_it_joined_at_has_that_size_and_allocates_nothing()
    {
        using var host = new GameHost(new HostOptions { SceneSources = [Scenes()], FixedFrameTime = 0.02f, LogToConsole = false });
        host.LoadScene("Rubble");
        host.StepFrames(10);
        var marble = Root(host, "Marble");
        // The marble joined at scale 1 and comes on at 2, which runs the resizing path once before
        // the ball is measured.
        marble.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        marble.SetActive(true);
        host.StepFrames(5);
        Assert.True(Raycast(new Vector3(30f, 20f, 0f), -Vector3.UnitY, out _));
        var ball = Root(host, "Ball");

        var before = ThreadAllocations.Mark();
        // Scaling lies inside the measured stretch, so building the new size counts too. The
        // radius becomes 0.5 * 3 = 1.5 and the top 5 + 1.5 = 6.5; the joining size would give 5.5.
        ball.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        ball.SetActive(true);
        host.StepFrames(5);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Raycast(new Vector3(40f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Ball", hit.Collider!.Name);
        Assert.Equal(6.5f, hit.Point.Y, 3);
    }

    private static SceneObject Root(GameHost host, string name)
    {
        // Finds roots that are switched off as well. Single throws when a name is missing or used
        // twice, so a wrong scene fails here and not in a later check.
        var roots = new List<SceneObject>();
        host.Objects.SceneRoots(roots);
        return roots.Single(r => r.Name == name);
    }

    [Fact]
    public void Colliders_and_bodies_that_never_came_on_leave_nothing_in_the_physics_world_when_their_scene_goes()
    {
        using var host = new GameHost(new HostOptions { SceneSources = [Scenes()], FixedFrameTime = 0.02f, LogToConsole = false });
        var world = host.GetSystem<PhysicsWorld>();
        // Bodies the world holds before a scene is loaded, so the comparison does not assume that
        // it starts empty.
        var empty = world.Jitter.RigidBodies.Count;
        host.LoadScene("Level");
        host.Step();
        // Two squads of five soldiers with two colliders each make 20, two crates make 22, and the
        // ground brings it to 23, hence more than 22.
        Assert.True(world.Jitter.RigidBodies.Count > empty + 22, "the switched-off colliders and bodies have bodies made for them");

        host.LoadScene("Empty");
        host.Step();
        // Nothing in the level was switched on, so this covers the release of bodies that were
        // prepared but not used.
        Assert.Equal(empty, world.Jitter.RigidBodies.Count);
    }

    private sealed class CrouchAhead : Behaviour, IPreparedOnJoin
    {
        /// <summary>
        /// Height and centre must equal what the crouch test sets later, or the shape built here
        /// would not be the one asked for in play.
        /// </summary>
        public void PrepareOnJoin() => GetComponent<CapsuleCollider>()!.PrepareShape(1.1f, new Vector3(0f, 0.55f, 0f));
    }
}

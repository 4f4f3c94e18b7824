/*
 * Checks that a collider's new size reaches the physics world, and that repeated resizing
 * allocates no managed memory on the test's thread. PosingCharacter builds a capsule with a box as
 * its child, and the Posing behaviour switches both between two postures and sends a ray in every
 * update. Its counters prove that the frames really did that work. Allocation is measured as the
 * thread's byte count less an earlier mark, after warm-up frames in which shapes may still be
 * built.
 */
using System.Numerics;
using Rotorfall.Engine.Physics;
using Rotorfall.Tests.Shared;
using static Rotorfall.Engine.Physics.Physics;
using static Rotorfall.Engine.Tests.Physics.Scenery;

namespace Rotorfall.Engine.Tests.Physics;

[Collection(AloneCollection.Name)]
public sealed class ResizeTests
{
    /// <summary>Frames of 0.005 s mostly run no physics step, so the posture change reaches the world through the query's sync.</summary>
    [Theory]
    [InlineData(false, 0.02f)]
    [InlineData(true, 0.02f)]
    [InlineData(false, 0.005f)]
    [InlineData(true, 0.005f)]
    public void A_character_switching_between_postures_and_querying_allocates_nothing_once_each_was_built(bool onKinematicBody, float frameTime)
    {
        using var host = new GameHost(new HostOptions { FixedFrameTime = frameTime, LogToConsole = false });
        Ground();
        var character = PosingCharacter(onKinematicBody);

        // Long enough for every posture to have been built and for the runtime's own first-use work to pass.
        host.StepFrames(240);

        var before = ThreadAllocations.Mark();
        // The posture changes on every third frame, so these 120 frames hold about 40 changes.
        host.StepFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(character.Changes > 20, "the postures kept changing while measured");
        Assert.True(character.QueriesHit > 100, "the queries saw the scene");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_back_in_an_earlier_size_has_that_size_again(bool onKinematicBody)
    {
        using var host = new GameHost(StepPerFrame);
        var character = PosingCharacter(onKinematicBody);
        // Keeps Posing's Update from overwriting the sizes set below.
        character.Enabled = false;
        var capsule = character.GetComponent<CapsuleCollider>()!;
        var box = character.Transform.GetChild(0).SceneObject.GetComponent<BoxCollider>()!;

        // Each size comes twice, so the last two rounds return to sizes used before.
        foreach (var (height, boxSize) in new[] { (1.8f, 0.3f), (1.2f, 0.5f), (1.8f, 0.3f), (1.2f, 0.5f) })
        {
            (capsule.Height, capsule.Center) = (height, new Vector3(0f, height * 0.5f, 0f));
            box.Size = new Vector3(boxSize);
            host.Step();

            // With its centre at half its height the capsule stands on y = 0, so its top is at the
            // height itself.
            Assert.Equal(height, TopBelow(new Vector3(0f, 5f, 0f)), 3);
            // The ray from below meets the box's underside at minus half its size: 0.3 gives
            // -0.15.
            Assert.Equal(0.5f * boxSize, -TopBelow(new Vector3(3f, -5f, 0f), upward: true), 3);
        }
    }

    /// <summary>
    /// An object growing into view, its collider scaled with it every frame: the world sees each size, and
    /// once the first two were built the rest reshape them rather than building a shape for every size.
    /// </summary>
    [Theory]
    [InlineData("sphere", false)]
    [InlineData("sphere", true)]
    [InlineData("box", false)]
    [InlineData("capsule", true)]
    public void A_collider_scaled_every_frame_has_each_size_and_reshapes_its_shapes(string kind, bool offCentre)
    {
        using var host = new GameHost(StepPerFrame);
        var grower = new SceneObject("Star");
        Collider collider = kind switch
        {
            "sphere" => grower.AddComponent<SphereCollider>(),
            "box" => grower.AddComponent<BoxCollider>(),
            _ => grower.AddComponent<CapsuleCollider>(),
        };
        // An offset centre is scaled along with the size, so the collider also shifts as it grows.
        var centre = offCentre ? new Vector3(0f, 0.5f, 0f) : Vector3.Zero;
        switch (collider)
        {
            case SphereCollider sphere:
                sphere.Center = centre;
                break;
            case BoxCollider box:
                box.Center = centre;
                break;
            // Radius 0.5 and height 1 give a half height of 0.5, which lets one formula serve the
            // three kinds of collider.
            case CapsuleCollider capsule:
                (capsule.Center, capsule.Radius, capsule.Height) = (centre, 0.5f, 1f);
                break;
        }

        long allocated = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            // Runs from 0.5 to 3.45 in steps of 0.05, so no size comes twice and an earlier shape
            // cannot simply be used again.
            var scale = 0.5f + (frame * 0.05f);
            grower.Transform.LocalScale = new Vector3(scale);
            var before = ThreadAllocations.Mark();
            host.Step();
            // The first ten frames may allocate, while the first shapes are built.
            if (frame >= 10)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            // Off centre at frame 10 the scale is 1 and the top is at (0.5 + 0.5) * 1 = 1. The ray
            // is sent after the bytes were counted, so its cost stays out.
            Assert.Equal((centre.Y + 0.5f) * scale, TopBelow(new Vector3(0f, 20f, 0f)), 3);
        }

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Returns the height of the first surface met; sent upward from below, that is an underside. A
    /// ray that meets nothing fails the test.
    /// </summary>
    private static float TopBelow(Vector3 from, bool upward = false)
    {
        Assert.True(Raycast(from, upward ? Vector3.UnitY : -Vector3.UnitY, out var hit));
        return hit.Point.Y;
    }

    /// <summary>A standing capsule with a child box that crouch and stand by turns, a few frames each.</summary>
    private static Posing PosingCharacter(bool onKinematicBody)
    {
        var character = new SceneObject("Hero");
        var capsule = character.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        // Stands 3 units aside, so a ray down through x = 0 meets the capsule alone.
        var part = Box("Part", new Vector3(3f, 0f, 0f), new Vector3(0.3f));
        part.Transform.SetParent(character.Transform);
        if (onKinematicBody)
        {
            Body(capsule, gravity: false, kinematic: true);
        }

        // Added last, because its Start looks up the capsule and the first child.
        return character.AddComponent<Posing>();
    }

    private sealed class Posing : Behaviour
    {
        private CapsuleCollider capsule = null!;
        private BoxCollider part = null!;
        private int frame;

        public int Changes { get; private set; }

        public int QueriesHit { get; private set; }

        protected override void Start()
        {
            capsule = GetComponent<CapsuleCollider>()!;
            part = Transform.GetChild(0).SceneObject.GetComponent<BoxCollider>()!;
        }

        protected override void Update()
        {
            // Changes on frames 0, 3, 6 and so on, crouching first and then standing by turns.
            if (frame++ % 3 == 0)
            {
                var crouched = Changes++ % 2 == 0;
                capsule.Height = crouched ? 1.2f : 1.8f;
                // Half the height keeps the foot at the object's origin in both postures.
                capsule.Center = new Vector3(0f, capsule.Height * 0.5f, 0f);
                part.Size = new Vector3(crouched ? 0.5f : 0.3f);
                // Moves the object together with its shapes. The shift of 0.1 is less than the
                // radius 0.35, so the ray below still meets the capsule.
                Transform.Position = new Vector3(0f, 0f, crouched ? 0.1f : 0f);
            }

            // Sent in the same update as the change, so the query has to see the new posture
            // before any physics step.
            if (Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit) && hit.Collider == capsule)
            {
                QueriesHit++;
            }
        }
    }
}

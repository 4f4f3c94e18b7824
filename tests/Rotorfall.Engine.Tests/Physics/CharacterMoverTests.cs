/*
 * Calls CharacterMover.Move directly and compares the returned flags with the place where the
 * capsule ends. xUnit makes a new instance for each case, so each starts with its own host, a
 * ground slab with its top at y = 0 and a capsule centred at y = 1.1. Tests then add walls, zones
 * or body parts. The expected numbers follow from a capsule radius of 0.5 and a half height of 1,
 * plus the skin width the mover keeps from surfaces.
 */
using System.Numerics;
using Rotorfall.Engine.Physics;
using static Rotorfall.Engine.Tests.Physics.Scenery;

namespace Rotorfall.Engine.Tests.Physics;

public sealed class CharacterMoverTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the host is there when Ground makes
    /// the first object.
    /// </summary>
    private readonly GameHost host = new(StepPerFrame);
    private readonly CharacterMover mover;

    public CharacterMoverTests()
    {
        Ground();
        var character = new SceneObject("Hero");
        // The capsule's foot starts 0.1 above the ground, so level moves do not touch it.
        character.Transform.Position = new Vector3(0f, 1.1f, 0f);
        character.AddComponent<CapsuleCollider>();
        mover = character.AddComponent<CharacterMover>();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Falling_onto_the_ground_stops_a_skin_above_it_and_counts_as_grounded()
    {
        var flags = mover.Move(new Vector3(0f, -5f, 0f));

        Assert.Equal(MoveFlags.Below, flags);
        Assert.True(mover.IsGrounded);
        Assert.Equal(1f + mover.SkinWidth, mover.Transform.Position.Y, 2);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        // The near face is at x = 2 - 0.5 = 1.5, so a capsule of radius 0.5 must keep its centre
        // below x = 1.
        Box("Wall", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 10f));

        var flags = mover.Move(new Vector3(3f, 0f, 3f));

        Assert.Equal(MoveFlags.Sides, flags);
        var position = mover.Transform.Position;
        Assert.InRange(position.X, 1f - mover.SkinWidth, 0.999f);
        Assert.True(position.Z > 2f, $"slid along the wall: {position}");
        Assert.Equal(1.1f, position.Y, 3);
    }

    [Fact]
    public void Open_ground_lets_the_whole_move_through_and_its_own_capsule_does_not_block_it()
    {
        var flags = mover.Move(new Vector3(4f, 0f, -2f));

        Assert.Equal(MoveFlags.None, flags);
        // Compared exactly, because a move that meets nothing must be neither shortened nor
        // nudged.
        Assert.Equal(new Vector3(4f, 1.1f, -2f), mover.Transform.Position);
    }

    [Fact]
    public void Triggers_do_not_block_a_mover_but_see_it_enter()
    {
        var zone = Box("Zone", new Vector3(3f, 1.2f, 0f), new Vector3(1f, 2f, 4f), trigger: true);
        var log = zone.SceneObject.AddComponent<ContactLog>();

        mover.Move(new Vector3(3f, 0f, 0f));
        // The log is read after a physics step, so the test does not ask Move itself to deliver
        // the call.
        host.Step();

        Assert.Equal(3f, mover.Transform.Position.X, 3);
        Assert.Equal(["trigger enter Hero"], log.Calls);
    }

    /// <summary>
    /// In the first case the parts lie on a layer the mover collides with, so only their place
    /// below the mover can spare them. In the second the mask also leaves out their layer 9.
    /// </summary>
    [Theory]
    [InlineData(Layers.Default, Layers.AllLayers)]
    [InlineData(9, ~(1 << 9))]
    public void Colliders_below_the_mover_do_not_block_it_but_another_characters_do(int partLayer, int collidesWith)
    {
        mover.CollidesWith = collidesWith;
        // The head and arm overlap the capsule from the start, and the hand waits in its path. The
        // hand is a grandchild, so the whole subtree has to be passed over, not just direct
        // children.
        Part("Head", mover.Transform, new Vector3(0f, 1.1f, 0f), partLayer);
        var arm = Part("Arm", mover.Transform, new Vector3(0.6f, 0f, 0f), partLayer);
        Part("Hand", arm.Transform, new Vector3(0.9f, 0f, 0f), partLayer);

        var flags = mover.Move(new Vector3(3f, 0.5f, 0f));

        Assert.Equal(MoveFlags.None, flags);
        Assert.Equal(new Vector3(3f, 1.6f, 0f), mover.Transform.Position);

        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(6f, 1.6f, 0f);
        other.AddComponent<CapsuleCollider>().Radius = 0.2f;
        // This sphere's near side is at x = 5 - 0.2 = 4.8, which stops the capsule's centre at
        // about 4.3 less the skin. The other character's own capsule begins at 5.8, so it is the
        // arm that blocks.
        Part("Other's arm", other.Transform, new Vector3(5f, 1.6f, 0f), Layers.Default);

        flags = mover.Move(new Vector3(3f, 0f, 0f));

        Assert.Equal(MoveFlags.Sides, flags);
        Assert.InRange(mover.Transform.Position.X, 5f - 0.2f - 0.5f - mover.SkinWidth - 0.01f, 5f - 0.2f - 0.5f);
    }

    /// <summary>Capsules starting exactly in contact: resting on the ground, and leaning on a wall at X = 1.5.</summary>
    [Theory]
    [InlineData(1f, 0f, -2f, -0.05f, 0f, -2f, 1f, MoveFlags.Below)]
    [InlineData(1f, 0f, -1f, -0.5f, 1f, -1f, 1f, MoveFlags.Below)]
    [InlineData(1.5f, 1f, 0f, 0f, 2f, 1f, 1.5f, MoveFlags.None)]
    [InlineData(1.5f, 1f, 0.5f, 0f, 2f, 1f, 1.5f, MoveFlags.Sides)]
    [InlineData(1.5f, 1f, -1f, 0f, 0f, 0f, 1.5f, MoveFlags.None)]
    public void A_capsule_starting_in_contact_slides_along_or_leaves_what_it_touches(
        float startY, float startX, float moveX, float moveY, float moveZ, float endX, float endY, MoveFlags expected)
    {
        Box("Wall", new Vector3(2f, 1.5f, 0f), new Vector3(1f, 3f, 10f));
        // Set without a skin gap: startX = 1 puts the capsule's side exactly on the wall at 1.5,
        // and startY = 1 its foot exactly on the ground. Touching alone must not raise a flag;
        // only a move pressing into the surface does.
        mover.Transform.Position = new Vector3(startX, startY, 0f);

        var flags = mover.Move(new Vector3(moveX, moveY, moveZ));

        Assert.Equal(expected, flags);
        var position = mover.Transform.Position;
        Assert.Equal(endX, position.X, 2);
        // The height may end up to a skin width above the expected one, but may sink by no more
        // than 0.001.
        Assert.InRange(position.Y, endY - 0.001f, endY + mover.SkinWidth);
        Assert.Equal(moveZ, position.Z, 3);
    }

    /// <summary>
    /// A thin panel that has moved into the capsule standing on the ground (a gate knocked flying): the
    /// capsule may leave it, and the ground beneath still holds it up, move after move.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0f, 0.4f)]
    [InlineData(-0.3f, 0.2f)]
    public void Something_moved_into_the_capsule_does_not_hide_the_ground_beneath_it(float panelX, float moveZ)
    {
        mover.Transform.Position = new Vector3(0f, 1f + mover.SkinWidth, 0f);
        // The panel lies within the capsule's radius in each case: panelX = 0.3 covers x from
        // 0.225 to 0.375.
        Box("Gate", new Vector3(panelX, 2f, 0f), new Vector3(0.15f, 4f, 5.8f));

        for (var frame = 0; frame < 30; frame++)
        {
            // A velocity times a frame of 0.02 s: 0.04 down each time, and for moveZ = 0.4 also
            // 0.008 along z, which adds up to 0.24 in 30 moves.
            mover.Move(new Vector3(0f, -2f, moveZ) * 0.02f);
            Assert.True(mover.IsGrounded, $"not grounded at frame {frame}: {mover.Transform.Position}");
        }

        var position = mover.Transform.Position;
        Assert.InRange(position.Y, 1f, 1f + mover.SkinWidth + 0.001f);
        Assert.Equal(moveZ * 0.02f * 30, position.Z, 2);
    }

    /// <summary>A small sphere under <paramref name="parent"/>, at <paramref name="position"/> in world space.</summary>
    private static SphereCollider Part(string name, Transform parent, Vector3 position, int layer)
    {
        var part = new SceneObject(name) { Layer = layer };
        // The world position is set before the parent, and the tests count on SetParent keeping
        // it.
        part.Transform.Position = position;
        part.Transform.SetParent(parent);
        var sphere = part.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        return sphere;
    }
}

/*
 * Tests the placement arithmetic of Transform and Rotations: Euler angles, parent and child, and
 * LookAt. The transforms come from templates, so no test here starts a host. Results are compared
 * through Near, because rotations leave small rounding errors.
 */
using System.Numerics;

namespace Rotorfall.Engine.Tests.Core;

public sealed class PlacementTests
{
    private static readonly Vector3Comparer Near = new(1e-4f);

    /// <summary>
    /// Forward is +Z without rotation. A positive turn about Y swings it towards +X, and a positive
    /// turn about X tips it down.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_documented(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = SceneObject.CreateTemplate("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Assert.Equal(new Vector3(fx, fy, fz), t.Forward, Near);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    [InlineData(45, 270, 180)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        // Compares the rotations and not the angles, since different angles can describe the same
        // rotation, such as 350 and -10 degrees about one axis.
        Assert.True(Rotations.Angle(Rotations.Euler(back), Rotations.Euler(x, y, z)) < 0.01f, $"{back}");
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_or_resets_the_world_placement()
    {
        var parent = SceneObject.CreateTemplate("p").Transform;
        var child = SceneObject.CreateTemplate("c").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.SetParent(parent, keepWorldPlacement: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and moved by the
        // parent's 10 to x = 12.
        Assert.Equal(new Vector3(12, 0, 0), child.Position, Near);
        Assert.Equal(new Vector3(1, 0, 0), child.Forward, Near);
        Assert.Same(parent, child.Root);

        child.SetParent(null);
        // Without the second argument the world placement is kept, so the parent's scale of 2
        // passes into the child's own scale.
        Assert.Equal(new Vector3(12, 0, 0), child.Position, Near);
        Assert.Equal(new Vector3(2, 2, 2), child.LocalScale, Near);

        var other = SceneObject.CreateTemplate("o").Transform;
        child.SetParent(other, keepWorldPlacement: true);
        child.Position = new Vector3(1, 2, 3);
        other.Position = new Vector3(1, 1, 1);
        // Moving the parent by (1, 1, 1) carries the child along and leaves its local position
        // alone.
        Assert.Equal(new Vector3(2, 3, 4), child.Position, Near);
        Assert.Equal(new Vector3(1, 2, 3), child.LocalPosition, Near);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var t = SceneObject.CreateTemplate("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Assert.Equal(Vector3.UnitZ, t.Forward, Near);
        t.LookAt(new Vector3(-9, 1, 1));
        Assert.Equal(-Vector3.UnitX, t.Forward, Near);
        Assert.Equal(Vector3.UnitY, t.Up, Near);
    }
}

using System.Numerics;

namespace Rotorfall.Engine.Tests.Core;

public sealed class VectorMathTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 2f, 1.2f, 1.6f, 0f)] // 2 of the 5 units along (0.6, 0.8)
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 5f, 3f, 4f, 0f)] // exactly there
    [InlineData(0f, 0f, 0f, 3f, 4f, 0f, 9f, 3f, 4f, 0f)] // never past it
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 2f, 1f, 1f, 1f)] // already there
    [InlineData(0f, 0f, 0f, 0f, 0f, 2f, -1f, 0f, 0f, -1f)] // a negative step backs away
    public void A_vector_moves_towards_its_target_by_at_most_the_step(
        float x, float y, float z, float tx, float ty, float tz, float step, float ex, float ey, float ez)
    {
        var moved = VectorMath.MoveTowards(new Vector3(x, y, z), new Vector3(tx, ty, tz), step);

        AssertNear(new Vector3(ex, ey, ez), moved);
    }

    [Theory]
    [InlineData(1f, 5f, 1.5f, 2.5f)]
    [InlineData(5f, 1f, 1.5f, 3.5f)]
    [InlineData(1f, 5f, 10f, 5f)]
    [InlineData(-2f, -2f, 1f, -2f)]
    [InlineData(1f, 5f, -1f, 0f)]
    public void A_number_moves_towards_its_target_by_at_most_the_step(float current, float target, float step, float expected) =>
        Assert.Equal(expected, VectorMath.MoveTowards(current, target, step), 5);

    [Theory]
    // A quarter turn from 2 units along x to 4 along z: halfway is 45 degrees at length 3.
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f, 0.5f, 2.1213203f, 0f, 2.1213203f)]
    // A third of the way: 30 degrees, length 2 + 2/3.
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f, 1f / 3f, 2.3094011f, 0f, 1.3333333f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f, 0f, 2f, 0f, 0f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f, 1f, 0f, 0f, 4f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f, 1.5f, 0f, 0f, 4f)] // t is clamped
    [InlineData(0f, 1f, 0f, 0f, 3f, 0f, 0.5f, 0f, 2f, 0f)] // same direction: only the length blends
    [InlineData(0f, 0f, 0f, 0f, 0f, 2f, 0.5f, 0f, 0f, 1f)] // no direction to turn from: a straight blend
    public void Slerp_turns_the_direction_evenly_and_blends_the_length(
        float x, float y, float z, float tx, float ty, float tz, float t, float ex, float ey, float ez)
    {
        var blended = VectorMath.Slerp(new Vector3(x, y, z), new Vector3(tx, ty, tz), t);

        AssertNear(new Vector3(ex, ey, ez), blended);
    }

    [Fact]
    public void Slerp_between_opposite_vectors_turns_about_an_axis_square_to_them()
    {
        var halfway = VectorMath.Slerp(new Vector3(1f, 0f, 0f), new Vector3(-3f, 0f, 0f), 0.5f);

        Assert.Equal(2f, halfway.Length(), 4);
        Assert.Equal(0f, halfway.X, 4);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}

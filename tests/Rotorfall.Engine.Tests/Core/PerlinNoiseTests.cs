namespace Rotorfall.Engine.Tests.Core;

public sealed class PerlinNoiseTests
{
    [Theory]
    // Cell (0,0): corner gradients (-1,1), (0,-1), (0,1), (1,1) dotted with the offsets (0.5,0.5),
    // (-0.5,0.5), (0.5,-0.5), (-0.5,-0.5) give 0, -0.5, -0.5, -1; the fade of 0.5 is 0.5, so the
    // noise is their mean -0.5, which is 0.25 in 0..1.
    [InlineData(0.5f, 0.5f, 0.25f)]
    // Cell (1,2): gradients (1,1), (0,1), (1,-1), (0,-1) give 1, 0.5, 1, 0.5: mean 0.75, so 0.875.
    [InlineData(1.5f, 2.5f, 0.875f)]
    // Cell (0,0) again, at (0.25, 0.75): fades 0.103515625 and 0.896484375 of the dots 0.5, -0.75,
    // -0.25 and -1 blend to -0.2553577, so 0.3723211.
    [InlineData(0.25f, 0.75f, 0.3723211f)]
    // Whole-numbered points sit on the lattice, where every corner term is 0.
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(7f, -3f, 0.5f)]
    public void The_noise_matches_values_worked_out_by_hand(float x, float y, float expected) =>
        Assert.Equal(expected, PerlinNoise.Sample(x, y), 5);

    [Fact]
    public void The_noise_stays_in_0_to_1_spreads_across_it_changes_smoothly_and_repeats_every_256_units()
    {
        var lowest = 1f;
        var highest = 0f;
        for (var i = 0; i < 400; i++)
        {
            for (var j = 0; j < 400; j++)
            {
                var x = (i * 0.173f) - 30f;
                var y = (j * 0.131f) - 20f;
                var value = PerlinNoise.Sample(x, y);
                Assert.InRange(value, 0f, 1f);
                lowest = MathF.Min(lowest, value);
                highest = MathF.Max(highest, value);

                // The slope of the noise is bounded, so a tiny step makes a tiny change.
                Assert.True(MathF.Abs(PerlinNoise.Sample(x + 0.001f, y) - value) < 0.01f, $"a jump at ({x}, {y})");
                Assert.Equal(value, PerlinNoise.Sample(x + 256f, y - 256f), 0.001f);
            }
        }

        Assert.True(lowest < 0.15f, $"lowest {lowest}");
        Assert.True(highest > 0.85f, $"highest {highest}");
    }
}

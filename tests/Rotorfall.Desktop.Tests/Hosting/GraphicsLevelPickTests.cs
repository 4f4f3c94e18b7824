using Rotorfall.Desktop.Hosting;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Tests.Hosting;

public sealed class GraphicsLevelPickTests
{
    public static TheoryData<float, float, GraphicsLevel> Cases => new()
    {
        // Smooth at High (45 frames a second or better): High, however much faster Low is.
        { 0.0167f, 0.0167f, GraphicsLevel.High },
        { 0.022f, 0.008f, GraphicsLevel.High },
        // Not smooth at High, and Low is clearly faster: Low.
        { 0.030f, 0.017f, GraphicsLevel.Low },
        { 0.1f, 0.05f, GraphicsLevel.Low },
        // Neither is smooth and High costs next to nothing more: Low would be no smoother.
        { 0.040f, 0.038f, GraphicsLevel.High },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_level_follows_the_frame_times_at_each(float high, float low, GraphicsLevel picked)
    {
        var highs = Enumerable.Repeat(high, 9).ToArray();
        var lows = Enumerable.Repeat(low, 9).ToArray();

        Assert.Equal(picked, GraphicsLevelPick.Choose(highs, lows));
    }

    [Fact]
    public void A_few_slow_frames_count_for_nothing()
    {
        float[] highs = [0.016f, 0.5f, 0.017f, 0.016f, 0.4f, 0.017f, 0.016f];
        float[] lows = [0.016f, 0.016f, 0.016f, 0.016f, 0.016f, 0.016f, 0.016f];

        Assert.Equal(GraphicsLevel.High, GraphicsLevelPick.Choose(highs, lows));
    }

    [Fact]
    public void Nothing_measured_is_not_smooth()
    {
        Assert.Equal(GraphicsLevel.Low, GraphicsLevelPick.Choose([], [0.016f]));
    }
}

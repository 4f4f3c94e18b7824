/*
 * Tests the two steps that turn a mouse position into render pixels: finding the scale between
 * window and render size, then applying it and flipping y.
 */
using System.Numerics;
using Rotorfall.Desktop.Input;

namespace Rotorfall.Desktop.Tests.Input;

public sealed class PointerMappingTests
{
    /// <summary>
    /// In the last row y is scaled first, 50 * 2 = 100, then flipped within the render height, 1440
    /// - 100 = 1340.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 720, 0f, 720f)]
    [InlineData(100f, 50f, 1f, 720, 100f, 670f)]
    [InlineData(1280f, 720f, 1f, 720, 1280f, 0f)]
    [InlineData(100f, 50f, 2f, 1440, 200f, 1340f)]
    public void The_mouse_becomes_render_pixels_from_the_bottom_left(float x, float y, float scale, int renderHeight, float expectedX, float expectedY)
    {
        var screen = PointerMapping.ToScreen(new Vector2(x, y), new Vector2(scale), renderHeight);

        Assert.Equal(new Vector2(expectedX, expectedY), screen);
    }

    /// <summary>
    /// A window of 0 by 0 gives scale 1, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, 1f, 1f)]
    [InlineData(2560, 1440, 1280, 720, 2f, 2f)]
    [InlineData(1280, 720, 0, 0, 1f, 1f)]
    public void The_scale_is_render_pixels_per_window_unit(int renderWidth, int renderHeight, int windowWidth, int windowHeight, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), PointerMapping.PixelsPerUnit(renderWidth, renderHeight, windowWidth, windowHeight));
    }
}

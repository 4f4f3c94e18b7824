/*
 * Checks which part of an image its fill method and amount leave showing, as a rectangle in the
 * image's own space.
 */
using Rotorfall.Engine.Interface;

namespace Rotorfall.Engine.Tests.Interface;

public sealed class ImageFillTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => host.Dispose();

    // A 200 × 40 bar whose pivot is its bottom-left corner.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 50f, 40f)]
    [InlineData(FillMethod.Vertical, 0.25f, 200f, 10f)]
    [InlineData(FillMethod.Horizontal, 1.5f, 200f, 40f)]
    [InlineData(FillMethod.Horizontal, -1f, 0f, 40f)]
    [InlineData(FillMethod.Horizontal, float.NaN, 0f, 40f)]
    [InlineData(FillMethod.None, 0.25f, 200f, 40f)]
    [InlineData(FillMethod.Radial, 0.25f, 200f, 40f)]
    public void The_fill_shows_the_kept_fraction_from_the_left_or_the_bottom(FillMethod method, float amount, float width, float height)
    {
        var bar = Ui.Image(Ui.Canvas(), "bar", 10, 10, 200, 40);
        bar.fillMethod = method;
        bar.fillAmount = amount;

        // A quarter of the width is 50 and a quarter of the height 10. Amounts are held to 0..1,
        // with NaN counted as 0, while None and Radial keep the full rectangle. The bar's position
        // of (10, 10) plays no part.
        Assert.Equal(new Rect(0, 0, width, height), bar.FilledRect);
    }
}

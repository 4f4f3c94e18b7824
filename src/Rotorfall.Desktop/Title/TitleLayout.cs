namespace Rotorfall.Desktop.Title;

/// <summary>
/// Where the title screen's lines go, in proportion to the render height so they keep their look at any
/// window size: both lines sit in the upper half, the lower half stays empty.
/// </summary>
internal static class TitleLayout
{
    public static TextLine Title(int renderHeight) => new(renderHeight * 0.22f, renderHeight * 0.14f);

    public static TextLine Subtitle(int renderHeight) => new(renderHeight * 0.40f, renderHeight * 0.045f);

    /// <summary>A line of text: the top of its box and its font size, both in pixels.</summary>
    internal readonly record struct TextLine(float Top, float Size)
    {
        public float Bottom => Top + Size;
    }
}

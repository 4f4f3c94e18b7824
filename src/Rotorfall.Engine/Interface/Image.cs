using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Interface;

/// <summary>A rect filled with a colour, or with a texture tinted by it; a fill amount can show part of it.</summary>
public sealed class Image : Graphic
{
    /// <summary>None: a plain rect of <see cref="Graphic.color"/>.</summary>
    public Texture? texture;

    public FillMethod fillMethod = FillMethod.None;

    /// <summary>0..1 of the image shown by <see cref="fillMethod"/>.</summary>
    public float fillAmount = 1f;

    /// <summary>The fill amount kept within 0..1.</summary>
    public float FillFraction => float.IsNaN(fillAmount) ? 0f : Math.Clamp(fillAmount, 0f, 1f);

    /// <summary>
    /// The part of <see cref="RectPlacement.Rect"/> a horizontal or vertical fill shows, in the element's own
    /// pixels; the whole rect for the other methods (a radial fill is drawn as a pie over it).
    /// </summary>
    public Rect FilledRect
    {
        get
        {
            var r = Placement.Rect;
            return fillMethod switch
            {
                FillMethod.Horizontal => r with { Width = r.Width * FillFraction },
                FillMethod.Vertical => r with { Height = r.Height * FillFraction },
                _ => r,
            };
        }
    }
}

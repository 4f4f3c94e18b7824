using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Interface;

/// <summary>
/// A label drawn inside its rect. Labels let pointers through unless <see cref="Graphic.raycastTarget"/> is
/// set, so a score or a caption never blocks a touch meant for the game or for the button under it.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Line height in canvas pixels.</summary>
    public int fontSize = 14;

    public TextAlignment alignment = TextAlignment.UpperLeft;
    public bool bold;

    /// <summary>
    /// Drawn around each letter, a little wider than a stroke, so the label reads over any picture behind it;
    /// clear draws none. Its alpha is taken with the label's own.
    /// </summary>
    public Color outline = Color.Clear;

    public Text() => raycastTarget = false;
}

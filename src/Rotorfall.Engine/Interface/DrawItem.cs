using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Interface;

/// <summary>
/// One graphic to draw, with the colour to draw it in: its colour times its tint, the alpha also times
/// every canvas group above it. A <see cref="IsSelectionFrame"/> item is instead a frame of
/// <see cref="InterfaceSystem.SelectionFrameWidth"/> pixels drawn just outside the graphic's rect, in its colour:
/// the mark of the selected control.
/// </summary>
public readonly record struct DrawItem(Graphic Graphic, Canvas Canvas, Color Color, bool IsSelectionFrame = false);

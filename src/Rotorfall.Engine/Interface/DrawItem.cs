using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Interface;

/// <summary>
/// One graphic to draw, with the colour to draw it in: its colour times its tint, the alpha also times
/// every canvas group above it.
/// </summary>
public readonly record struct DrawItem(Graphic Graphic, Canvas Canvas, Color Color);

using System.Numerics;

namespace Rotorfall.Engine.Interface;

/// <summary>An axis-aligned rectangle: <see cref="X"/>, <see cref="Y"/> its bottom-left corner, y upwards.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>Edges included, so that neighbouring rects share their border points.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.Y >= Y && point.X <= X + Width && point.Y <= Y + Height;
}

using System.Numerics;

namespace Rotorfall.Game.Combat;

/// <summary>
/// Where a border arrow stands for a viewport point (x, y) of an enemy out of view, and how it turns:
/// pinned inside a 0.05 border, pointing out of the screen towards the enemy (degrees, anticlockwise).
/// The border lines themselves count as inside.
/// </summary>
public static class ArrowPlacement
{
    public const float Low = 0.05f;
    public const float High = 0.95f;

    /// <summary>The arrow's place in viewport units and its rotation.</summary>
    public static (Vector2 Place, float Rotation) For(float x, float y)
    {
        var left = x < Low;
        var right = x > High;
        var bottom = y < Low;
        var top = y > High;
        var px = left ? Low : right ? High : x;
        var py = bottom ? Low : top ? High : y;
        var rotation = (top, bottom, left, right) switch
        {
            (true, _, true, _) => 45f,
            (true, _, _, true) => -45f,
            (true, _, _, _) => 0f,
            (_, true, true, _) => 135f,
            (_, true, _, true) => -135f,
            (_, true, _, _) => 180f,
            (_, _, true, _) => 90f,
            (_, _, _, true) => -90f,
            _ => 0f,
        };
        return (new Vector2(px, py), rotation);
    }
}

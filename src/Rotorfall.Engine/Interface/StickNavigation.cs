using System.Numerics;

namespace Rotorfall.Engine.Interface;

/// <summary>
/// The pad's left stick as navigation: a push past <see cref="Threshold"/> moves the selection once, and held
/// there it moves again after <see cref="FirstRepeat"/> and then every <see cref="NextRepeat"/> seconds of real
/// time. A push the interface did not see begin (the player was walking when a panel opened) waits for the stick
/// to come back to rest.
/// </summary>
internal sealed class StickNavigation
{
    public const float Threshold = 0.5f;
    public const float FirstRepeat = 0.4f;
    public const float NextRepeat = 0.12f;

    private NavigationDirection? held;
    private float untilRepeat;

    /// <summary>The move this frame's stick asks for, if any.</summary>
    public bool Read(Vector2 stick, float realDelta, out NavigationDirection direction)
    {
        if (!Pushed(stick, out direction))
        {
            held = null;
            return false;
        }

        if (held != direction)
        {
            (held, untilRepeat) = (direction, FirstRepeat);
            return true;
        }

        untilRepeat -= realDelta;
        if (untilRepeat > 0f)
        {
            return false;
        }

        untilRepeat += NextRepeat;
        return true;
    }

    /// <summary>The stick is not the interface's this frame: a push already under way does not count as a new one later.</summary>
    public void Ignore(Vector2 stick)
    {
        held = Pushed(stick, out var direction) ? direction : null;
        untilRepeat = float.PositiveInfinity;
    }

    private static bool Pushed(Vector2 stick, out NavigationDirection direction)
    {
        var sideways = MathF.Abs(stick.X) >= MathF.Abs(stick.Y);
        var along = sideways ? stick.X : stick.Y;
        direction = sideways
            ? along < 0f ? NavigationDirection.Left : NavigationDirection.Right
            : along < 0f ? NavigationDirection.Down : NavigationDirection.Up;
        return MathF.Abs(along) >= Threshold;
    }
}

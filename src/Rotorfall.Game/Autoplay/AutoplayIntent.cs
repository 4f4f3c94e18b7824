/*
 * Carries an errand's answer for one frame as a value, built by factories that fill in the point
 * only for the kinds that walk or shoot.
 */
using System.Numerics;

namespace Rotorfall.Game.Autoplay;

/// <summary>What an errand wants of the built-in player this frame.</summary>
public readonly record struct AutoplayIntent(AutoplayIntentKind Kind, Vector3 Point)
{
    public static AutoplayIntent None => default;

    public static AutoplayIntent HoldStill => new(AutoplayIntentKind.HoldStill, default);

    public static AutoplayIntent WalkTo(Vector3 point) => new(AutoplayIntentKind.WalkTo, point);

    public static AutoplayIntent ShootAt(Vector3 point) => new(AutoplayIntentKind.ShootAt, point);
}

public enum AutoplayIntentKind
{
    /// <summary>
    /// Must stay the zero member, because AutoplayIntent.None is the default value.
    /// </summary>
    None,
    HoldStill,
    WalkTo,
    ShootAt,
}

using System.Numerics;

namespace Rotorfall.Kit.Weapons;

/// <summary>A thrown object's path under gravity: where it starts, how fast it leaves and how long it flies to its target.</summary>
public readonly record struct ThrowArc(Vector3 Start, Vector3 Velocity, Vector3 Gravity, float FlightSeconds)
{
    /// <summary>
    /// The arc from <paramref name="start"/> that comes down on <paramref name="target"/>, flying at about
    /// <paramref name="horizontalSpeed"/> (a short throw is lobbed, a long one flatter but never under
    /// <paramref name="minSeconds"/>).
    /// </summary>
    public static ThrowArc Towards(Vector3 start, Vector3 target, Vector3 gravity, float horizontalSpeed, float minSeconds = 0.5f)
    {
        var offset = target - start;
        var flat = MathF.Sqrt((offset.X * offset.X) + (offset.Z * offset.Z));
        var seconds = MathF.Max(minSeconds, flat / MathF.Max(0.1f, horizontalSpeed));
        var velocity = (offset / seconds) - (gravity * (0.5f * seconds));
        return new ThrowArc(start, velocity, gravity, seconds);
    }

    /// <summary>Where the thrown object is <paramref name="seconds"/> after it left.</summary>
    public Vector3 PointAt(float seconds) => Start + (Velocity * seconds) + (Gravity * (0.5f * seconds * seconds));

    public Vector3 End => PointAt(FlightSeconds);
}

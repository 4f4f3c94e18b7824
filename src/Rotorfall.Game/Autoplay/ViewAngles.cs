using System.Numerics;

namespace Rotorfall.Game.Autoplay;

/// <summary>The third-person camera's yaw and pitch (degrees; positive pitch looks down) for a direction of view.</summary>
internal readonly record struct ViewAngles(float Yaw, float Pitch)
{
    private const float RadToDeg = 180f / MathF.PI;

    public static ViewAngles Along(Vector3 direction)
    {
        var flat = MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z));
        return new ViewAngles(MathF.Atan2(direction.X, direction.Z) * RadToDeg, -MathF.Atan2(direction.Y, flat) * RadToDeg);
    }

    /// <summary>These angles moved towards <paramref name="wanted"/> by at most <paramref name="maxDegrees"/> each, the short way round.</summary>
    public ViewAngles Towards(ViewAngles wanted, float maxDegrees) =>
        new(Yaw + Step(Difference(Yaw, wanted.Yaw), maxDegrees), Pitch + Step(wanted.Pitch - Pitch, maxDegrees));

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/> within −180..180 degrees.</summary>
    public static float Difference(float from, float to)
    {
        var turn = (to - from) % 360f;
        return turn > 180f ? turn - 360f : turn < -180f ? turn + 360f : turn;
    }

    private static float Step(float offset, float maxDegrees) => Math.Clamp(offset, -maxDegrees, maxDegrees);
}

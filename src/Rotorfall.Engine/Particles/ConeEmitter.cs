using System.Numerics;

namespace Rotorfall.Engine.Particles;

/// <summary>
/// Where new particles start and which way they fly: from a disc of the cone's radius across the system's
/// forward (+Z) axis, spreading out to the cone's half-angle at the rim.
/// </summary>
internal static class ConeEmitter
{
    public static (Vector3 Position, Vector3 Direction) Draw(Transform transform, float angleDegrees, float radius, Random random)
    {
        var around = random.NextSingle() * 2f * MathF.PI;
        var outward = MathF.Sqrt(random.NextSingle());
        var (sin, cos) = MathF.SinCos(around);
        var spread = Math.Clamp(angleDegrees, 0f, 90f) * MathF.PI / 180f * outward;
        var local = new Vector3(cos * outward * MathF.Max(0f, radius), sin * outward * MathF.Max(0f, radius), 0f);
        var direction = new Vector3(cos * MathF.Sin(spread), sin * MathF.Sin(spread), MathF.Cos(spread));
        var rotation = transform.Rotation;
        return (transform.Position + Vector3.Transform(local, rotation), Vector3.Transform(direction, rotation));
    }
}

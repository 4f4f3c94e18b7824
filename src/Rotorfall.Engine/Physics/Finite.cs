using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>Tests for values the physics engine must never be given: NaN and infinities.</summary>
internal static class Finite
{
    public static bool Is(float value) => float.IsFinite(value);

    public static bool Is(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);

    public static bool Is(Quaternion value) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W);
}

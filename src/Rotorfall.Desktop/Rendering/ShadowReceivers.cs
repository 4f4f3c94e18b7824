using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Where a shadow map's shadows can be seen: the camera's view up to a distance. A caster's shadow runs from it
/// away from the sun and ends, for what the view can show, below the view's lowest point within that distance; a
/// caster whose box, swept along that run, misses that part of the view throws no shadow anyone sees in the map,
/// so it need not be drawn into it (a wall behind the camera with the sun overhead, say, or a figure twenty metres
/// off for the map of the first twelve). All in engine space.
/// </summary>
internal readonly struct ShadowReceivers
{
    // A sun this close to the horizon throws shadows too long to bound: every caster may reach the view.
    private const float LowestSunSine = 0.05f;

    private readonly ViewFrustum view;
    private readonly Vector3 awayFromSun;
    private readonly float lowest;
    private readonly float distance;

    private ShadowReceivers(in ViewFrustum view, Vector3 awayFromSun, float lowest, float distance)
    {
        this.view = view;
        this.awayFromSun = awayFromSun;
        this.lowest = lowest;
        this.distance = distance;
    }

    /// <summary>The view <paramref name="view"/> up to <paramref name="distance"/>, lit from <paramref name="towardsSun"/> (engine space).</summary>
    public static ShadowReceivers For(in ViewFrustum view, Vector3 towardsSun, float distance)
    {
        Matrix4x4.Invert(view.WorldToCamera, out var cameraToWorld);
        var lowest = float.MaxValue;
        for (var end = 0; end < 2; end++)
        {
            var depth = end == 0 ? view.Near : MathF.Min(view.Far, distance);
            for (var corner = 0; corner < 4; corner++)
            {
                var x = (corner & 1) == 0 ? -view.TanX : view.TanX;
                var y = (corner & 2) == 0 ? -view.TanY : view.TanY;
                lowest = MathF.Min(lowest, Vector3.Transform(new Vector3(x * depth, y * depth, depth), cameraToWorld).Y);
            }
        }

        return new ShadowReceivers(view, -Vector3.Normalize(towardsSun), lowest, distance);
    }

    /// <summary>Whether the box <paramref name="worldBounds"/> can throw a shadow into the view within the distance.</summary>
    public bool CanShadow(Bounds worldBounds)
    {
        var fall = -awayFromSun.Y;
        if (fall < LowestSunSine)
            return true;
        var run = awayFromSun * MathF.Max(0f, (worldBounds.Max.Y - lowest) / fall);
        var (min, max) = (worldBounds.Min, worldBounds.Max);
        var swept = Bounds.FromMinMax(Vector3.Min(min, min + run), Vector3.Max(max, max + run));
        // Everything within the distance of the eye lies at most that far along the view.
        return swept.Transformed(view.WorldToCamera).Min.Z <= distance && view.Intersects(swept);
    }
}

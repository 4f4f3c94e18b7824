using System.Numerics;

namespace Rotorfall.Engine.Rendering;

/// <summary>
/// A camera's view volume at one moment: the space between its near and far planes inside its four side
/// planes. Take it once a frame from <see cref="Camera.Frustum"/> to test many boxes cheaply.
/// </summary>
public readonly struct ViewFrustum
{
    internal ViewFrustum(Matrix4x4 worldToCamera, float tanX, float tanY, float near, float far)
    {
        WorldToCamera = worldToCamera;
        TanX = tanX;
        TanY = tanY;
        Near = near;
        Far = far;
    }

    /// <summary>World to camera space (row vectors), +Z along the view.</summary>
    public Matrix4x4 WorldToCamera { get; }

    /// <summary>Tangent of half the horizontal view angle.</summary>
    public float TanX { get; }

    /// <summary>Tangent of half the vertical view angle.</summary>
    public float TanY { get; }

    public float Near { get; }

    public float Far { get; }

    /// <summary>Whether some of the box may lie inside (a box near a corner may count although just outside).</summary>
    public bool Intersects(Bounds worldBounds) => IntersectsInView(worldBounds.Transformed(WorldToCamera));

    /// <summary>As <see cref="Intersects(Bounds)"/> for the box <paramref name="localBounds"/> placed by <paramref name="localToWorld"/>.</summary>
    public bool Intersects(Bounds localBounds, Matrix4x4 localToWorld) =>
        IntersectsInView(localBounds.Transformed(localToWorld * WorldToCamera));

    private bool IntersectsInView(Bounds inView)
    {
        var c = inView.Center;
        var e = inView.Extents;
        if (c.Z + e.Z < Near || c.Z - e.Z > Far)
        {
            return false;
        }

        return !OutsideSides(c.X, e.X, c.Z, e.Z, TanX) && !OutsideSides(c.Y, e.Y, c.Z, e.Z, TanY);
    }

    /// <summary>
    /// The side planes x − z·tan ≤ 0 and −x − z·tan ≤ 0 pass through the eye; the box is outside one when
    /// even its lowest value of the plane's left side is positive.
    /// </summary>
    private static bool OutsideSides(float center, float extent, float centerZ, float extentZ, float tangent)
    {
        var slack = extent + (extentZ * tangent);
        return center - (centerZ * tangent) - slack > 0f || -center - (centerZ * tangent) - slack > 0f;
    }
}

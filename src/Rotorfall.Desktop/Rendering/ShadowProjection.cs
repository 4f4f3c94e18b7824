using System.Numerics;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// One of the sun's shadow maps: where it looks, and, for its texel size, the depth bias (in its depth units)
/// and the distance off the surface (in world units) at which surfaces look themselves up.
/// <paramref name="ClipPerMetre"/> is how much of its clip box (−1 to 1 each way) a metre spans across the
/// map (x) and along the sun's rays (y), which tells whether a caster reaches the map.
/// </summary>
internal readonly record struct ShadowCascade(Matrix4x4 LightViewProjection, float DepthBias, float NormalOffset, Vector2 ClipPerMetre)
{
    /// <summary>Whether a caster within <paramref name="radius"/> of <paramref name="drawnCentre"/> (drawn space) can throw a shadow into this map.</summary>
    public bool Reaches(Vector3 drawnCentre, float radius)
    {
        var clip = Vector3.Transform(drawnCentre, LightViewProjection);
        var across = 1f + (radius * ClipPerMetre.X);
        var along = 1f + (radius * ClipPerMetre.Y);
        return MathF.Abs(clip.X) <= across && MathF.Abs(clip.Y) <= across && MathF.Abs(clip.Z) <= along;
    }
}

/// <summary>
/// Where the sun's shadow maps look: each an orthographic box around the camera's view up to a distance (a
/// sphere holding that part of the view, so the box does not change size as the camera turns), moved only
/// in whole texels so shadow edges do not crawl as the camera moves, and reaching back towards the sun for
/// casters above. A near map keeps shadows close to the camera sharp; a far one covers the rest.
/// </summary>
internal static class ShadowProjection
{
    /// <summary>How far from the camera shadows are drawn.</summary>
    public const float ShadowDistance = 50f;

    /// <summary>Up to this distance the sharper near map is used.</summary>
    public const float NearDistance = 12f;

    /// <summary>
    /// Beyond this distance from the camera no surface finds itself in the far map: the map's box, the square
    /// around the sphere that holds the view up to <see cref="ShadowDistance"/>, reaches some 90 m out.
    /// </summary>
    public const float ReceiverDistance = 100f;

    /// <summary>Depth towards the sun beyond the box, for tall casters outside the view.</summary>
    public const float CasterReach = 60f;

    /// <summary>Together enough to keep a lit surface from shadowing itself, even where the light grazes it.</summary>
    private const float BiasTexels = 0.5f;
    private const float NormalOffsetTexels = 2f;

    public static ShadowCascade For(in CameraView view, Vector3 towardsSun, int mapSize, float distance)
    {
        var (centre, radius) = Sphere(view, distance);

        var up = MathF.Abs(towardsSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var turn = Matrix4x4.CreateLookAt(Vector3.Zero, -towardsSun, up);
        var inLight = Vector3.Transform(centre, turn);
        var texel = 2f * radius / mapSize;
        var x = MathF.Round(inLight.X / texel) * texel;
        var y = MathF.Round(inLight.Y / texel) * texel;

        // The view looks down -z: a point at light-space depth z lies -z in front of it.
        var near = -inLight.Z - radius - CasterReach;
        var far = -inLight.Z + radius;
        var projection = GlMatrices.Orthographic(x - radius, x + radius, y - radius, y + radius, near, far);

        // Window depth runs 0..1 over the box's depth.
        return new ShadowCascade(turn * projection, BiasTexels * texel / (far - near), NormalOffsetTexels * texel, new Vector2(1f / radius, 2f / (far - near)));
    }

    // The sphere holding the view up to the distance, centred halfway along it.
    private static (Vector3 Centre, float Radius) Sphere(in CameraView view, float distance)
    {
        distance = MathF.Min(view.Far, distance);
        var tanY = MathF.Tan(view.VerticalFieldOfView * 0.5f);
        var tanX = tanY * view.Aspect;
        var radius = distance * MathF.Sqrt((tanX * tanX) + (tanY * tanY) + 0.25f);
        return (view.Position + (view.Forward * (distance * 0.5f)), radius);
    }
}

using System.Numerics;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Where the sun's shadow map looks: an orthographic box around the nearer part of the camera's view (a
/// sphere holding it, so the box does not change size as the camera turns), moved only in whole texels so
/// shadow edges do not crawl as the camera moves, and reaching back towards the sun for casters above.
/// </summary>
internal static class ShadowProjection
{
    /// <summary>How far from the camera shadows are drawn.</summary>
    public const float ShadowDistance = 50f;

    /// <summary>Depth towards the sun beyond the box, for tall casters outside the view.</summary>
    public const float CasterReach = 60f;

    public static Matrix4x4 For(in CameraView view, Vector3 towardsSun, int mapSize)
    {
        var distance = MathF.Min(view.Far, ShadowDistance);
        var tanY = MathF.Tan(view.VerticalFieldOfView * 0.5f);
        var tanX = tanY * view.Aspect;
        var radius = distance * MathF.Sqrt((tanX * tanX) + (tanY * tanY) + 0.25f);
        var centre = view.Position + (view.Forward * (distance * 0.5f));

        var up = MathF.Abs(towardsSun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var turn = Matrix4x4.CreateLookAt(Vector3.Zero, -towardsSun, up);
        var inLight = Vector3.Transform(centre, turn);
        var texel = 2f * radius / mapSize;
        var x = MathF.Round(inLight.X / texel) * texel;
        var y = MathF.Round(inLight.Y / texel) * texel;

        // The view looks down -z: a point at light-space depth z lies -z in front of it.
        var projection = GlMatrices.Orthographic(x - radius, x + radius, y - radius, y + radius, -inLight.Z - radius - CasterReach, -inLight.Z + radius);
        return turn * projection;
    }
}

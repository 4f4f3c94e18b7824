using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>A camera's view for one frame, in the drawn (right-handed) space.</summary>
internal readonly record struct CameraView(
    Matrix4x4 View,
    Matrix4x4 Projection,
    Vector3 Position,
    Vector3 Forward,
    float VerticalFieldOfView,
    float Aspect,
    float Near,
    float Far)
{
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>The view's turn without its position, for directions such as the sky's.</summary>
    public Matrix4x4 ViewRotation => View with { M41 = 0f, M42 = 0f, M43 = 0f };

    public static CameraView Of(Camera camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var transform = camera.Transform;

        // The engine's camera looks down its +z; mirrored, that is -z, as the card's view expects.
        var view = Handedness.ToDrawn(camera.WorldToCameraMatrix);
        var near = MathF.Max(camera.NearClip, 1e-4f);
        var far = MathF.Max(camera.FarClip, near + 1e-3f);
        var fov = Math.Clamp(camera.FieldOfView, 1f, 179f) * (MathF.PI / 180f);
        return new CameraView(
            view,
            GlMatrices.Perspective(fov, aspect, near, far),
            Handedness.ToDrawn(transform.Position),
            Handedness.ToDrawn(transform.Forward),
            fov,
            aspect,
            near,
            far);
    }
}

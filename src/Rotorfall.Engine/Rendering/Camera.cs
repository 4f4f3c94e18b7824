using System.Numerics;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Engine.Rendering;

/// <summary>
/// A perspective view from its object's placement, looking along +Z with +Y up (left-handed: +X is to
/// the right). Viewport coordinates run 0..1 from the bottom-left; screen coordinates are the window's
/// pixels from the bottom-left.
/// </summary>
public sealed class Camera : Behaviour, IRosterMember
{
    public const string MainCameraTag = "MainCamera";

    private const float MinimumDepth = 1e-6f;

    /// <summary>Vertical field of view in degrees (kept within 1..179 when used).</summary>
    public float FieldOfView = 60f;

    /// <summary>Nearest drawn distance along the view axis.</summary>
    public float NearClip = 0.3f;

    /// <summary>Farthest drawn distance along the view axis; the view distance setting moves it.</summary>
    public float FarClip = 1000f;

    /// <summary>What fills the picture behind everything drawn.</summary>
    public CameraBackground Background = CameraBackground.Sky;

    /// <summary>The fill when <see cref="Background"/> is <see cref="CameraBackground.SolidColor"/>.</summary>
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);

    private int rosterSlot = -1;
    private ViewFrustum frustum;
    private int frustumTransformVersion = -1;
    private int frustumWindowVersion = -1;
    private float frustumFieldOfView;
    private float frustumNear;
    private float frustumFar;

    int IRosterMember.RosterSlot
    {
        get => rosterSlot;
        set => rosterSlot = value;
    }

    /// <summary>The main camera of the current thread's host: the enabled one tagged "MainCamera", else the first enabled.</summary>
    public static Camera? Main => GameHost.Current.GetSystem<RenderWorld>().MainCamera;

    /// <summary>Width over height of the window the camera draws into.</summary>
    public float Aspect
    {
        get
        {
            var size = Window;
            return (float)size.Width / size.Height;
        }
    }

    /// <summary>World to camera space (row vectors): the inverse of the camera's position and rotation, scale ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var transform = Transform;
            return Matrix4x4.CreateTranslation(-transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(transform.Rotation));
        }
    }

    internal float EffectiveNear => MathF.Max(NearClip, 1e-4f);

    internal float EffectiveFar => MathF.Max(FarClip, EffectiveNear + 1e-3f);

    private WindowSize Window => SceneObject.Host.GetSystem<WindowSize>();

    /// <summary>
    /// (x, y) across the view from the bottom-left in 0..1 for points in frame, and z the depth along the view
    /// axis: negative behind the camera, where x and y come out mirrored through the centre.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Frustum;
        var local = Vector3.Transform(world, view.WorldToCamera);
        var depth = MathF.Abs(local.Z) < MinimumDepth ? MathF.CopySign(MinimumDepth, local.Z) : local.Z;
        return new Vector3(
            0.5f + (0.5f * local.X / (depth * view.TanX)),
            0.5f + (0.5f * local.Y / (depth * view.TanY)),
            local.Z);
    }

    /// <summary>As <see cref="WorldToViewportPoint"/>, with x and y in window pixels.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        var size = Window;
        return new Vector3(viewport.X * size.Width, viewport.Y * size.Height, viewport.Z);
    }

    /// <summary>The world point at viewport (x, y) and depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewDirection(viewport.X, viewport.Y) * viewport.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    /// <summary>The ray from the near plane through viewport (x, y); z is ignored.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var local = ViewDirection(viewport.X, viewport.Y);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * EffectiveNear, rotation);
        return new Ray(origin, Vector3.Transform(local, rotation));
    }

    /// <summary>The ray from the near plane through a window pixel (from the bottom-left); z is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewport(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>
    /// The view volume now, for testing many boxes: rebuilt only when the camera moved or its view or the
    /// window changed since the last call.
    /// </summary>
    public ViewFrustum Frustum
    {
        get
        {
            var window = Window;
            if (Transform.Version != frustumTransformVersion || window.Version != frustumWindowVersion
                || FieldOfView != frustumFieldOfView || NearClip != frustumNear || FarClip != frustumFar)
            {
                var (tanX, tanY) = HalfViewTangents();
                frustum = new ViewFrustum(WorldToCameraMatrix, tanX, tanY, EffectiveNear, EffectiveFar);
                frustumTransformVersion = Transform.Version;
                frustumWindowVersion = window.Version;
                frustumFieldOfView = FieldOfView;
                frustumNear = NearClip;
                frustumFar = FarClip;
            }

            return frustum;
        }
    }

    /// <summary>Whether some of <paramref name="worldBounds"/> may lie inside the view between the clip planes.</summary>
    public bool CanSee(Bounds worldBounds) => Frustum.Intersects(worldBounds);

    /// <summary>Whether some of the box <paramref name="localBounds"/> placed by <paramref name="localToWorld"/> may lie in view.</summary>
    public bool CanSee(Bounds localBounds, Matrix4x4 localToWorld) => Frustum.Intersects(localBounds, localToWorld);

    protected override void OnEnable() => SceneObject.Host.GetSystem<RenderWorld>().CameraRoster.Add(this);

    protected override void OnDisable() => SceneObject.Host.GetSystem<RenderWorld>().CameraRoster.Remove(this);

    private Vector3 ScreenToViewport(Vector3 screen)
    {
        var size = Window;
        return new Vector3(screen.X / size.Width, screen.Y / size.Height, screen.Z);
    }

    /// <summary>The camera-space direction through viewport (x, y), with unit depth.</summary>
    private Vector3 ViewDirection(float x, float y)
    {
        var view = Frustum;
        return new Vector3(((2f * x) - 1f) * view.TanX, ((2f * y) - 1f) * view.TanY, 1f);
    }

    private (float X, float Y) HalfViewTangents()
    {
        var fov = Math.Clamp(FieldOfView, 1f, 179f);
        var tanY = MathF.Tan(fov * (MathF.PI / 360f));
        return (tanY * Aspect, tanY);
    }
}

/*
 * Pins down how a camera maps world points to viewport and screen coordinates, and how it turns
 * them back into rays and points. The viewport runs from 0 to 1 starting at the bottom left, its Z
 * is the signed distance along the camera's forward axis, and screen points are the same values
 * scaled to window pixels. Tests get their camera from NewCamera and mostly compare through
 * AssertClose or a float tolerance. The expected numbers rest on the 1000 by 500 window set in the
 * constructor, because the aspect ratio of 2 comes from it.
 */
using System.Numerics;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    /// <summary>
    /// Absolute when passed to Assert.Equal, but AssertClose scales it up for vectors longer than
    /// 1.
    /// </summary>
    private const float Precision = 1e-4f;
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    /// <summary>
    /// The host's field initializer has already run here, so its window can be sized before a test
    /// makes a camera.
    /// </summary>
    public CameraProjectionTests() => host.GetSystem<WindowSize>().Resize(1000, 500);

    public void Dispose() => host.Dispose();

    // A 90° vertical view on a 2:1 window: tan(45°) = 1 up, 2 across.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f, 10f)]
    [InlineData(10f, 0f, 10f, 0.75f, 0.5f, 10f)]
    [InlineData(-20f, 0f, 10f, 0f, 0.5f, 10f)]
    [InlineData(0f, 5f, 10f, 0.5f, 0.75f, 10f)]
    [InlineData(0f, -10f, 10f, 0.5f, 0f, 10f)]
    [InlineData(8f, 4f, 4f, 1f, 1f, 4f)]
    [InlineData(5f, 0f, -10f, 0.375f, 0.5f, -10f)]
    [InlineData(0f, 5f, -10f, 0.5f, 0.25f, -10f)]
    public void A_camera_at_the_origin_projects_points_to_the_viewport(float x, float y, float z, float vx, float vy, float depth)
    {
        // Viewport x is 0.5 + x / (2 · depth) / 2, and y is the same without the aspect's 2. For
        // (10, 0, 10) that gives 0.5 + 10 / 20 / 2 = 0.75. A negative depth flips the sign: (5, 0,
        // -10) gives 0.5 - 0.125 = 0.375.
        var camera = NewCamera(Vector3.Zero, Vector3.Zero, fieldOfView: 90f);

        AssertClose(new Vector3(vx, vy, depth), camera.WorldToViewportPoint(new Vector3(x, y, z)));
    }

    [Fact]
    public void A_turned_and_moved_camera_projects_relative_to_its_own_axes()
    {
        // Yaw 90° turns forward to +X, so the camera's right is −Z; pitch 0, fov 90.
        var camera = NewCamera(new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), fieldOfView: 90f);

        // World x 11 is 10 ahead of the camera at x 1, with no sideways offset, so it lands in the
        // centre.
        AssertClose(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(new Vector3(11f, 2f, 3f)));
        // Moving from z 3 to z -7 is 10 to the camera's right: 0.5 + 10 / 20 / 2 = 0.75.
        AssertClose(new Vector3(0.75f, 0.5f, 10f), camera.WorldToViewportPoint(new Vector3(11f, 2f, -7f)));
        AssertClose(new Vector3(0.5f, 0.75f, 10f), camera.WorldToViewportPoint(new Vector3(11f, 7f, 3f)));
        // World x -9 lies 10 behind the camera, which only the sign of Z tells.
        Assert.True(camera.WorldToViewportPoint(new Vector3(-9f, 2f, 3f)).Z < 0f);
    }

    [Fact]
    public void A_point_behind_and_to_the_right_comes_out_left_of_the_frame_with_negative_depth()
    {
        var camera = NewCamera(Vector3.Zero, Vector3.Zero, fieldOfView: 60f);

        // Dividing by the negative depth mirrors the point: half the view is 5 · tan(30°) · 2 ≈
        // 5.77 wide, so x comes out near 0.5 - 50 / 5.77 / 2 ≈ -3.8. Callers must check Z before
        // they trust X.
        var point = camera.WorldToViewportPoint(new Vector3(50f, 0f, -5f));

        Assert.True(point.X < 0f);
        Assert.True(point.Z < 0f);
        // At depth 0 the perspective division has no defined result, yet the answer must still be
        // a finite number.
        Assert.True(float.IsFinite(camera.WorldToViewportPoint(new Vector3(1f, 1f, 0f)).X));
    }

    [Fact]
    public void Screen_points_are_viewport_points_in_window_pixels_and_follow_a_resize()
    {
        var camera = NewCamera(Vector3.Zero, Vector3.Zero, fieldOfView: 90f);

        AssertClose(new Vector3(750f, 375f, 10f), camera.WorldToScreenPoint(new Vector3(10f, 5f, 10f)));

        // The camera made before the resize must pick up the new aspect by itself. With aspect 1,
        // x 5 at depth 10 gives 0.75, and 0.75 · 500 = 375 pixels.
        host.GetSystem<WindowSize>().Resize(500, 500);
        Assert.Equal(1f, camera.Aspect);
        AssertClose(new Vector3(375f, 375f, 10f), camera.WorldToScreenPoint(new Vector3(5f, 5f, 10f)));
    }

    [Fact]
    public void The_field_of_view_changes_the_projection_at_run_time()
    {
        var camera = NewCamera(Vector3.Zero, Vector3.Zero, fieldOfView: 90f);
        var point = new Vector3(0f, 5f, 10f);
        Assert.Equal(0.75f, camera.WorldToViewportPoint(point).Y, Precision);

        camera.FieldOfView = 2f * MathF.Atan(0.25f) * 180f / MathF.PI; // tan(half) = 0.25
        // Half the view is now 10 · 0.25 = 2.5 high, so 5 / 2.5 / 2 + 0.5 = 1.5. Values beyond the
        // frame are not clamped to 1.
        Assert.Equal(1.5f, camera.WorldToViewportPoint(point).Y, Precision);
    }

    [Fact]
    public void The_ray_through_the_centre_starts_on_the_near_plane_and_looks_forward()
    {
        var camera = NewCamera(new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f), fieldOfView: 90f);
        camera.NearClip = 0.5f;

        var ray = camera.ScreenPointToRay(new Vector2(500f, 250f));

        // The near distance of 0.5 is added along the turned forward axis, +X, to the camera's x
        // of 1.
        AssertClose(new Vector3(1.5f, 2f, 3f), ray.Origin);
        AssertClose(Vector3.UnitX, ray.Direction);
    }

    [Fact]
    public void The_ray_through_the_bottom_left_corner_runs_along_the_view_edges()
    {
        var camera = NewCamera(Vector3.Zero, Vector3.Zero, fieldOfView: 90f);
        camera.NearClip = 1f;

        var ray = camera.ViewportPointToRay(Vector3.Zero);

        // At distance 1 the frame reaches 2 across and 1 up, so the corner is (-2, -1, 1). Seen
        // from an origin camera, position and direction are then the same vector before
        // normalizing.
        AssertClose(new Vector3(-2f, -1f, 1f), ray.Origin);
        AssertClose(Vector3.Normalize(new Vector3(-2f, -1f, 1f)), ray.Direction);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1000f, 500f)]
    [InlineData(123f, 456f)]
    [InlineData(990f, 7f)]
    public void A_point_along_a_screen_ray_projects_back_to_that_pixel(float px, float py)
    {
        // Pitch, yaw and roll are all nonzero and the position is off the origin, so the round
        // trip depends on the whole transform.
        var camera = NewCamera(new Vector3(-4f, 6f, 2f), new Vector3(20f, -35f, 5f), fieldOfView: 70f);

        var ray = camera.ScreenPointToRay(new Vector2(px, py));
        var back = camera.WorldToScreenPoint(ray.GetPoint(37f));

        Assert.Equal(px, back.X, 0.01f);
        Assert.Equal(py, back.Y, 0.01f);
        Assert.True(back.Z > 0f);
    }

    [Fact]
    public void Viewport_to_world_inverts_world_to_viewport()
    {
        var camera = NewCamera(new Vector3(3f, 1f, -2f), new Vector3(-10f, 150f, 0f), fieldOfView: 50f);
        var world = new Vector3(-5f, 4f, -12f);

        var viewport = camera.WorldToViewportPoint(world);

        // The depth kept in Z is what singles out one point on the ray. The wider precision is
        // scaled by the vector's length of about 13.6, which allows an error of about 0.014.
        AssertClose(world, camera.ViewportToWorldPoint(viewport), 1e-3f);
    }

    private static Camera NewCamera(Vector3 position, Vector3 euler, float fieldOfView)
    {
        var o = new SceneObject("camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float precision = Precision)
    {
        // The tolerance grows with the expected length, since float error does too: a screen point
        // about 838 long may be off by about 0.084. Below length 1 it stays at the plain
        // precision.
        Assert.True(
            Vector3.Distance(expected, actual) <= precision * MathF.Max(1f, expected.Length()),
            $"expected {expected}, got {actual}");
    }
}

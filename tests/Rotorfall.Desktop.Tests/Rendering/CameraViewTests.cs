/*
 * Compares CameraView and Handedness with the engine's Camera by projecting the same points
 * through both. Engine positions are first mirrored into the drawn space with ToDrawn, then
 * multiplied by ViewProjection and divided by W. The last test covers the mirror for whole
 * matrices, which must move points the same way as the mirror for points does.
 */
using System.Numerics;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Tests.Rendering;

/// <summary>The drawn picture must agree with the engine's own camera: what the engine puts on the right is drawn on the right.</summary>
public sealed class CameraViewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own host,
    /// disposed when it ends.
    /// </summary>
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row holds the camera's position, its Euler angles in degrees, its field of view and a
    /// point, which must lie in front of that camera.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Cases => new()
    {
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(2f, 0f, 10f) },
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(-3f, 1.5f, 5f) },
        { new Vector3(0f, 4.5f, -11f), new Vector3(18f, 0f, 0f), 60f, new Vector3(3.2f, 0.75f, 1f) },
        { new Vector3(5f, 2f, 3f), new Vector3(10f, 135f, 0f), 45f, new Vector3(8f, 0f, 0f) },
        { new Vector3(-4f, 1f, 2f), new Vector3(-20f, -60f, 15f), 90f, new Vector3(-9f, 4f, 4f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Points_are_drawn_where_the_engines_camera_says_they_are(Vector3 position, Vector3 euler, float fieldOfView, Vector3 point)
    {
        // The same ratio, 1280 / 720, is passed to CameraView.Of below; with different ratios the
        // two x values could not agree.
        host.GetSystem<WindowSize>().Resize(1280, 720);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = Rotations.Euler(euler);
        camera.FieldOfView = fieldOfView;

        var expected = camera.WorldToViewportPoint(point);
        var view = CameraView.Of(camera, 1280f / 720f);
        var clip = Vector4.Transform(new Vector4(Handedness.ToDrawn(point), 1f), view.ViewProjection);
        // Dividing by W gives -1 to 1 across the picture, and halving and adding 0.5 turns that
        // into the engine's 0 to 1, so 0 becomes the middle, 0.5.
        var drawn = new Vector2(clip.X / clip.W, clip.Y / clip.W) * 0.5f + new Vector2(0.5f);

        Assert.True(expected.Z > 0f, "the case's point lies in front of the camera");
        Assert.Equal(expected.X, drawn.X, 4);
        Assert.Equal(expected.Y, drawn.Y, 4);
        // In a perspective projection W carries the distance along the view direction, which is
        // what the engine returns as Z.
        Assert.Equal(expected.Z, clip.W, 3);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void Something_to_the_cameras_right_is_drawn_on_the_right_and_the_clip_planes_bound_the_depth()
    {
        host.GetSystem<WindowSize>().Resize(1280, 720);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.NearClip = 0.5f;
        camera.FarClip = 100f;
        var view = CameraView.Of(camera, 16f / 9f);

        // Axis 0 gives the horizontal position and any other value the depth, both after the
        // division by W.
        float Ndc(Vector3 point, int axis)
        {
            var clip = Vector4.Transform(new Vector4(Handedness.ToDrawn(point), 1f), view.ViewProjection);
            return (axis == 0 ? clip.X : clip.Z) / clip.W;
        }

        Assert.True(Ndc(new Vector3(1f, 0f, 5f), 0) > 0f);
        Assert.True(Ndc(new Vector3(-1f, 0f, 5f), 0) < 0f);
        // Depth follows the OpenGL range: -1 on the near plane at 0.5 and 1 on the far plane at
        // 100.
        Assert.Equal(-1f, Ndc(new Vector3(0f, 0f, 0.5f), 2), 4);
        Assert.Equal(1f, Ndc(new Vector3(0f, 0f, 100f), 2), 4);
    }

    [Fact]
    public void Mirroring_a_placement_keeps_its_handedness()
    {
        var placement = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var local = new Vector3(0.3f, -0.7f, 0.9f);

        var mirrored = Handedness.ToDrawn(placement);

        // The scale gives a determinant of 2 * 1 * 3 = 6, which rotation and translation leave
        // alone. Mirroring on one side only would make it -6 and turn every triangle inside out.
        Assert.Equal(placement.GetDeterminant(), mirrored.GetDeterminant(), 4);
        // Placing a point and then mirroring it must equal mirroring it first and then using the
        // mirrored placement.
        var expected = Handedness.ToDrawn(Vector3.Transform(local, placement));
        var actual = Vector3.Transform(Handedness.ToDrawn(local), mirrored);
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");
    }
}

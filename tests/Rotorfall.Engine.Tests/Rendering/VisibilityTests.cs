/*
 * Checks which renderers count as visible to the main camera, judged by whether their world-space
 * box reaches into its view. The constructor sets up an 800 by 800 window and a 90° camera between
 * 0.3 and 100, so half the view's width and height equal the depth, and the expected limits can be
 * worked out by hand. IsVisible is read straight after a change to camera, window or transform,
 * without a step between. The last tests cover the box transform on its own and the cost of
 * walking all renderers.
 */
using System.Numerics;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Engine.Tests.Rendering;

[Collection(AloneCollection.Name)]
public sealed class VisibilityTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly Camera camera;

    public VisibilityTests()
    {
        host.GetSystem<WindowSize>().Resize(800, 800);
        // Tagged as main, since visibility is judged from Camera.Main.
        var eye = new SceneObject("eye") { Tag = Camera.MainCameraTag };
        camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.NearClip = 0.3f;
        camera.FarClip = 100f;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(10.4f, 0f, 10f, true)] // the cube's near-left edge reaches into the frame
    [InlineData(11.2f, 0f, 10f, false)]
    [InlineData(0f, -11.2f, 10f, false)]
    [InlineData(0f, 0f, 100.4f, true)]
    [InlineData(0f, 0f, 101f, false)]
    [InlineData(0f, 0f, 0f, true)] // the eye inside the cube
    public void A_cube_is_visible_when_its_box_reaches_into_the_view(float x, float y, float z, bool visible)
    {
        var cube = NewRenderer(PrimitiveMesh.Cube, new Vector3(x, y, z));

        // The cube reaches half a unit each way. At x 10.4 its inner face is at 9.9 and its far
        // face at depth 10.5, where the view is 10.5 wide to the side, so it counts. At 11.2 the
        // inner face is at 10.7 and misses. Along z, 100.4 starts at 99.9, before the far clip of
        // 100, while 101 starts at 100.5.
        Assert.Equal(visible, cube.IsVisible);
    }

    [Fact]
    public void A_long_plane_off_to_the_side_is_visible_by_its_scaled_extent()
    {
        var plane = NewRenderer(PrimitiveMesh.Plane, new Vector3(30f, 0f, 10f));
        Assert.False(plane.IsVisible);

        // Only the x scale grows and the centre stays outside the view, so the test must use the
        // scaled box and not the centre or the unscaled mesh.
        plane.Transform.LocalScale = new Vector3(5f, 1f, 1f);
        Assert.True(plane.IsVisible);
    }

    [Fact]
    public void Moving_the_far_clip_at_run_time_hides_and_shows_distant_objects()
    {
        var cube = NewRenderer(PrimitiveMesh.Sphere, new Vector3(0f, 0f, 50f));
        Assert.True(cube.IsVisible);

        // The object is at depth 50, so a far clip of 20 cuts it off and 260 takes it in again.
        camera.FarClip = 20f;
        Assert.False(cube.IsVisible);

        camera.FarClip = 260f;
        Assert.True(cube.IsVisible);
    }

    [Fact]
    public void A_disabled_or_inactive_renderer_or_a_missing_camera_is_not_visible()
    {
        var cube = NewRenderer(PrimitiveMesh.Cube, new Vector3(0f, 0f, 10f));

        cube.Enabled = false;
        Assert.False(cube.IsVisible);
        cube.Enabled = true;
        cube.SceneObject.SetActive(false);
        Assert.False(cube.IsVisible);
        cube.SceneObject.SetActive(true);
        Assert.True(cube.IsVisible);

        // This is the only camera, so disabling it leaves no main camera and nothing can be
        // visible.
        camera.Enabled = false;
        Assert.False(cube.IsVisible);
    }

    [Fact]
    public void Turning_the_camera_brings_an_object_behind_it_into_view()
    {
        var cube = NewRenderer(PrimitiveMesh.Capsule, new Vector3(0f, 0f, -10f));
        Assert.False(cube.IsVisible);

        camera.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        Assert.True(cube.IsVisible);
    }

    [Fact]
    public void Narrowing_the_window_narrows_the_view()
    {
        var cube = NewRenderer(PrimitiveMesh.Cube, new Vector3(8f, 0f, 10f));
        Assert.True(cube.IsVisible);

        // Halving the width halves the aspect to 0.5. At the cube's far depth of 10.5 the view
        // then reaches 5.25 to the side, short of its inner face at 7.5; before, it reached 10.5.
        host.GetSystem<WindowSize>().Resize(400, 800);
        Assert.False(cube.IsVisible);
    }

    [Fact]
    public void A_rotated_box_covers_the_turned_corners()
    {
        var box = new Bounds(Vector3.Zero, Vector3.One);

        // System.Numerics multiplies row vectors, so the left matrix applies first: the box turns
        // about its own centre and then moves. In the other order the centre would swing around
        // the origin.
        var turned = box.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(1f, 2f, 3f));

        Assert.Equal(new Vector3(1f, 2f, 3f), turned.Center);
        // A half size of 0.5 turned by 45° reaches 0.5 · cos 45° + 0.5 · sin 45° = √0.5 ≈ 0.707 in
        // x and z. The turn is about y, so that extent stays 0.5.
        Assert.Equal(MathF.Sqrt(0.5f), turned.Extents.X, 1e-5f);
        Assert.Equal(0.5f, turned.Extents.Y, 1e-5f);
        Assert.Equal(MathF.Sqrt(0.5f), turned.Extents.Z, 1e-5f);
    }

    [Fact]
    public void Walking_the_render_world_and_testing_visibility_allocates_nothing()
    {
        for (var i = 0; i < 100; i++)
        {
            NewRenderer(PrimitiveMesh.Cube, new Vector3(i - 50f, 0f, 10f));
        }

        var world = host.GetSystem<RenderWorld>();
        // Called directly and never turned into a delegate, so its captured variables need no heap
        // object that would spoil the count.
        int CountVisible()
        {
            var visible = 0;
            foreach (var renderer in world.Renderers)
            {
                visible += renderer.IsVisible && Camera.Main == camera ? 1 : 0;
            }

            return visible;
        }

        // The first walk runs before counting starts, so one-time costs of a first call fall
        // outside the measured second walk.
        var expected = CountVisible();
        var before = ThreadAllocations.Mark();
        var counted = CountVisible();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(expected, counted);
        // At centre 11 the inner face is at 10.5, exactly the view's half width at the far depth
        // of 10.5, so touching the edge counts as visible; at 12 it is 11.5 and out.
        Assert.Equal(23, counted); // centres −11 to 11 at depth 10 under a 90° view: the far corners just reach in
    }

    private static MeshRenderer NewRenderer(PrimitiveMesh mesh, Vector3 position)
    {
        var o = new SceneObject(mesh.ToString());
        o.Transform.Position = position;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return renderer;
    }
}

/*
 * Measures per-frame visibility and projection work over a fixed scatter of cubes seen by one
 * camera. Setup builds the scene, keeps each cube's matrix and some of their positions in arrays,
 * and steps the host three frames before anything is timed. BareBoxTests reads only the array and
 * one frustum, while RenderersVisibleToTheMainCamera goes through the render world and asks each
 * renderer. The benchmarks move nothing, so repeated invocations see the same scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rotorfall.Engine;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Bench.Rendering;

/// <summary>
/// What the renderer and the enemy overlay do each frame: walk 5,000 renderers testing each against the
/// main camera's view, and project 1,000 points to the viewport. The baseline is the bare box test over
/// matrices already gathered in an array, with the view volume taken once.
/// </summary>
[Config(typeof(TimedWarmupConfig))]
public class VisibilityBenchmarks
{
    private const int RendererCount = 5000;
    private GameHost host = null!;
    private Camera camera = null!;
    private RenderWorld world = null!;
    private Matrix4x4[] matrices = [];
    private Vector3[] points = [];

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { Seed = 1, LogToConsole = false });
        host.GetSystem<WindowSize>().Resize(1280, 720);
        var eye = new SceneObject("eye") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 10f, -40f);
        eye.Transform.EulerAngles = new Vector3(15f, 0f, 0f);
        camera = eye.AddComponent<Camera>();
        camera.FarClip = 260f;
        var random = new Random(7);
        matrices = new Matrix4x4[RendererCount];
        for (var i = 0; i < RendererCount; i++)
        {
            var cube = new SceneObject("cube " + i).AddComponent<MeshRenderer>();
            // Next excludes its upper bound, so z runs from -100 to 299. With the camera at z =
            // -40, cubes lie on both sides of it, and the farthest are 339 away along z, past the
            // far clip of 260.
            cube.Transform.Position = new Vector3(random.Next(-200, 200), 0f, random.Next(-100, 300));
            cube.Transform.EulerAngles = new Vector3(0f, random.Next(0, 360), 0f);
            // Must come after position and rotation are set, or the baseline would test a
            // different placement from the renderer's.
            matrices[i] = cube.Transform.WorldMatrix;
        }

        // The points are the positions of the first 1,000 cubes, so some fall outside the view and
        // are projected all the same.
        points = [.. matrices.Take(1000).Select(m => m.Translation)];
        world = host.GetSystem<RenderWorld>();
        host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int BareBoxTests()
    {
        var box = PrimitiveMeshes.LocalBounds(PrimitiveMesh.Cube);
        var frustum = camera.Frustum;
        var visible = 0;
        foreach (var matrix in matrices)
        {
            visible += frustum.Intersects(box, matrix) ? 1 : 0;
        }

        return visible;
    }

    [Benchmark]
    public int RenderersVisibleToTheMainCamera()
    {
        var visible = 0;
        foreach (var renderer in world.Renderers)
        {
            visible += renderer.IsVisible ? 1 : 0;
        }

        return visible;
    }

    [Benchmark]
    public float ProjectToViewport()
    {
        var sum = 0f;
        foreach (var point in points)
        {
            // The sum has no meaning of its own; it makes the returned value depend on each
            // projection.
            sum += camera.WorldToViewportPoint(point).X;
        }

        return sum;
    }
}

using System.Numerics;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Bench.Rendering;

/// <summary>
/// A host with lit cubes in a grid in front of the camera in eight colours, a sun, and a plain background:
/// the same cubes the raw raylib loops draw, from the placements and colours kept here in the drawn space.
/// </summary>
internal sealed class CubeField : IDisposable
{
    private static readonly Color[] Palette =
    [
        new(0.85f, 0.23f, 0.23f), new(0.23f, 0.44f, 0.85f), new(0.36f, 0.55f, 0.29f), new(0.91f, 0.77f, 0.28f),
        new(0.54f, 0.35f, 0.78f), new(0.23f, 0.78f, 0.69f), new(0.78f, 0.72f, 0.6f), new(1f, 0.54f, 0.16f),
    ];

    public CubeField(int count, bool shadows)
    {
        Host = new GameHost(new HostOptions { Seed = 1, LogToConsole = false });
        Host.GetSystem<WindowSize>().Resize(BenchWindow.Width, BenchWindow.Height);
        var graphics = Host.GetSystem<GraphicsSettings>();
        graphics.ShadowQuality = shadows ? ShadowQuality.Hard : ShadowQuality.None;

        var eye = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 30f, -55f);
        eye.Transform.EulerAngles = new Vector3(35f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.Background = CameraBackground.SolidColor;
        camera.FarClip = 300f;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var materials = Palette.Select((color, i) => new Material("Colour " + i, color)).ToArray();
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        Placements = new Matrix4x4[count];
        Colors = new Color[count];
        for (var i = 0; i < count; i++)
        {
            var cube = new SceneObject("Cube " + i).AddComponent<MeshRenderer>();
            cube.Transform.Position = new Vector3(((i % side) - (side / 2f)) * 1.6f, 0.5f, (i / side) * 1.6f);
            cube.Transform.EulerAngles = new Vector3(0f, (i * 37) % 360, 0f);
            cube.SharedMaterial = materials[i % materials.Length];
            Placements[i] = Handedness.ToDrawn(cube.WorldMatrix);
            Colors[i] = cube.SharedMaterial.Color;
        }

        Camera = camera;
    }

    public GameHost Host { get; }

    public Camera Camera { get; }

    /// <summary>Each cube's placement in the drawn space, for row vectors.</summary>
    public Matrix4x4[] Placements { get; }

    public Color[] Colors { get; }

    public void Dispose() => Host.Dispose();
}

using System.Numerics;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Options;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Tests.Window;

/// <summary>A bundled scene loaded without a window, laid out for a picture of the given size.</summary>
internal sealed class SceneLayout : IDisposable
{
    private readonly GameHost host;
    private readonly int height;

    public SceneLayout(string scene, int width, int height, string dataDirectory)
    {
        this.height = height;
        host = HostFactory.Create(new CommandLineOptions { Seed = 1 }, dataDirectory, AssetPaths.Root);
        host.GetSystem<WindowSize>().Resize(width, height);
        HostFactory.LoadFirstScene(host, scene);
        host.Step();
    }

    public Vector3 Position(string path) => Find(path).Position;

    /// <summary>The picture's pixel (from the top-left) where the main camera sees <paramref name="world"/>.</summary>
    public (int X, int Y) PixelOf(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return ((int)screen.X, height - 1 - (int)screen.Y);
    }

    /// <summary>An element's box in the picture's pixels, from the top-left.</summary>
    public PngImage.Box ScreenBox(string path)
    {
        var bounds = Find(path).SceneObject.GetComponent<RectPlacement>()!.ScreenBounds;
        return new PngImage.Box((int)bounds.X, height - (int)(bounds.Y + bounds.Height), (int)bounds.Width, (int)bounds.Height);
    }

    public void Dispose() => host.Dispose();

    /// <summary>The object at "Root/Child/..." in the scene.</summary>
    public static Transform Find(string path)
    {
        var parts = path.Split('/', 2);
        var root = SceneObject.Find(parts[0])?.Transform ?? throw new InvalidOperationException($"the scene has no '{parts[0]}'");
        return parts.Length == 1 ? root : root.Find(parts[1]) ?? throw new InvalidOperationException($"the scene has no '{path}'");
    }
}

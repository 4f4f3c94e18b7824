using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Rotorfall.Desktop;
using Rotorfall.Desktop.Advertising;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Interface;
using Rotorfall.Desktop.Options;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Desktop.Text;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Bench.Rendering;

/// <summary>
/// Whole frames of a bundled scene in the 1280 × 720 window, as the program runs them (input, the host's
/// frame, the scene and the interface), at the "Low" level (flat light, no shadows, no post-processing) and
/// at "High" (lit, hard shadows, post-processing). Allocations per frame show the steady state is free of them.
/// </summary>
[Config(typeof(TimedWarmupConfig))]
public class WindowedFrameBenchmarks
{
    private string dataDirectory = "";
    private GameHost host = null!;
    private UiFonts fonts = null!;
    private TextureCache textures = null!;
    private SceneRenderer renderer = null!;
    private WindowedGame game = null!;

    [Params("Demo", "KitDemo", "Game", "HeliRange")]
    public string Scene { get; set; } = "Demo";

    [Params(GraphicsLevel.Low, GraphicsLevel.High)]
    public GraphicsLevel Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchWindow.Open();
        dataDirectory = Directory.CreateTempSubdirectory("rotorfall-bench-").FullName;
        var rasterised = UiFonts.Rasterise();
        using (var regular = rasterised[0].GetAwaiter().GetResult())
        using (var bold = rasterised[1].GetAwaiter().GetResult())
            fonts = UiFonts.Upload(regular, bold);
        textures = new TextureCache();
        renderer = new SceneRenderer(textures);
        host = HostFactory.Create(new CommandLineOptions { Seed = 1 }, dataDirectory, AssetPaths.Root);
        HostFactory.LoadFirstScene(host, Scene);
        var graphics = host.GetSystem<GraphicsSettings>();
        graphics.GraphicsLevel = Level;
        graphics.ShadowQuality = Level == GraphicsLevel.High ? ShadowQuality.Hard : ShadowQuality.None;
        if (Level == GraphicsLevel.Low)
        {
            foreach (var layer in SceneObject.FindAll<PostProcessLayer>())
                layer.Enabled = false;
        }

        game = new WindowedGame(host, renderer, new InterfaceRenderer(fonts, textures), new AdCardRenderer(fonts), textures, new SavingNotice(fonts));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        renderer.Dispose();
        textures.Dispose();
        fonts.Dispose();
        BenchWindow.Close();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        Raylib.BeginDrawing();
        game.RunFrame(1f / 60f);
        Raylib.EndDrawing();
    }
}

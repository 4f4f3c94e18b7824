using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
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
/// The campaign as it is played: the Game scene with the built-in player fighting through the first sector,
/// whole frames in the 1280 × 720 window at the "Low" and "High" levels. Each iteration loads the scene
/// afresh, plays <see cref="WarmFrames"/> frames unmeasured, then the same <see cref="FramesPerRun"/> frames of
/// 1/60 s (the same seed, so the same fight): the figure is the mean frame of a played stretch, not of a scene
/// standing still.
/// </summary>
[Config(typeof(PlayedRunConfig))]
public class PlayedCampaignBenchmarks
{
    public const int FramesPerRun = 600;
    public const int WarmFrames = 120;

    private string dataDirectory = "";
    private GameHost host = null!;
    private UiFonts fonts = null!;
    private TextureCache textures = null!;
    private SceneRenderer renderer = null!;
    private InterfaceRenderer interfaceRenderer = null!;
    private WindowedGame game = null!;

    [Params(GraphicsLevel.Low, GraphicsLevel.High)]
    public GraphicsLevel Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchWindow.Open();
        var rasterised = UiFonts.Rasterise();
        using (var regular = rasterised[0].GetAwaiter().GetResult())
        using (var bold = rasterised[1].GetAwaiter().GetResult())
            fonts = UiFonts.Upload(regular, bold);
        textures = new TextureCache();
        renderer = new SceneRenderer(textures);
        interfaceRenderer = new InterfaceRenderer(fonts, textures);
    }

    [IterationSetup]
    public void StartRun()
    {
        dataDirectory = Directory.CreateTempSubdirectory("rotorfall-bench-").FullName;
        host = HostFactory.Create(new CommandLineOptions { Seed = 7, Autoplay = true }, dataDirectory, AssetPaths.Root);
        HostFactory.LoadFirstScene(host, "Game");
        var graphics = host.GetSystem<GraphicsSettings>();
        graphics.GraphicsLevel = Level;
        graphics.ShadowQuality = Level == GraphicsLevel.High ? ShadowQuality.Hard : ShadowQuality.None;
        if (Level == GraphicsLevel.Low)
        {
            foreach (var layer in SceneObject.FindAll<PostProcessLayer>())
                layer.Enabled = false;
        }

        game = new WindowedGame(host, renderer, interfaceRenderer, new AdCardRenderer(fonts), textures, new SavingNotice(fonts));

        // The first seconds put the sector's soldiers on and its meshes on the card: played, but not measured.
        PlayFrames(WarmFrames);
    }

    [IterationCleanup]
    public void EndRun()
    {
        host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        textures.Dispose();
        fonts.Dispose();
        BenchWindow.Close();
    }

    [Benchmark(OperationsPerInvoke = FramesPerRun)]
    public void PlayedFrame() => PlayFrames(FramesPerRun);

    private void PlayFrames(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            Raylib.BeginDrawing();
            game.RunFrame(1f / 60f);
            Raylib.EndDrawing();
        }
    }
}

/// <summary>A few whole played runs: each is hundreds of frames long already, so one warm-up run and five measured ones.</summary>
public sealed class PlayedRunConfig : ManualConfig
{
    public PlayedRunConfig()
    {
        AddJob(Job.Default.WithWarmupCount(1).WithIterationCount(5).WithInvocationCount(1).WithUnrollFactor(1));
        AddDiagnoser(new MemoryDiagnoser(new MemoryDiagnoserConfig(displayGenColumns: false)));
    }
}

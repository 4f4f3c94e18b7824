using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Raylib_cs;
using Rotorfall.Desktop;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Options;
using Rotorfall.Desktop.Window;

namespace Rotorfall.Bench.Rendering;

/// <summary>
/// From a fresh process to the first frame on the screen, against a minimal raylib window showing one cleared
/// frame: the program's window with the frame it shows at once while the game gets ready on other threads,
/// and the whole program up to its first frame of the demo scene (host, window, sound, fonts, shaders, scene,
/// one frame, then closing). Each launch is a new process, so loading and compiling the code is part of the time.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 8, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class StartupBenchmarks
{
    private string dataDirectory = "";
    private GamePreparation? preparing;
    private GameWindow? window;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the start-up benchmarks open a window: run them under Xvfb (DISPLAY must be set)");
        dataDirectory = Directory.CreateTempSubdirectory("rotorfall-bench-").FullName;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(dataDirectory, recursive: true);

    [Benchmark(Baseline = true, Description = "minimal raylib window")]
    public void MinimalWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(BenchWindow.Width, BenchWindow.Height, "minimal");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
    }

    [Benchmark(Description = "Rotorfall's window with its first frame")]
    public void RotorfallWindow()
    {
        preparing = GamePreparation.Start(Options(), dataDirectory, "Demo");
        window = GameWindow.Open(WindowMode.Windowed);
    }

    [IterationCleanup(Target = nameof(RotorfallWindow))]
    public void CloseRotorfallWindow()
    {
        window?.Dispose();
        preparing?.Dispose();
    }

    [Benchmark(Description = "Rotorfall to its first frame of the demo")]
    public int Rotorfall() => DesktopApp.Run(Options(), CancellationToken.None);

    private CommandLineOptions Options() => new() { Scene = "Demo", Frames = 1, DataDirectory = dataDirectory, Seed = 1 };
}

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Raylib_cs;
using Rotorfall.Desktop;
using Rotorfall.Desktop.Options;

namespace Rotorfall.Bench.Rendering;

/// <summary>
/// From a fresh process to the first frame on the screen: the whole program opening the demo scene (host,
/// window, sound, fonts, shaders, scene, one frame, then closing) against a minimal raylib window showing one
/// cleared frame. Each launch is a new process, so loading and compiling the code is part of the time.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 8, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class StartupBenchmarks
{
    private string dataDirectory = "";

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

    [Benchmark(Description = "Rotorfall to its first frame of the demo")]
    public int Rotorfall() =>
        DesktopApp.Run(new CommandLineOptions { Scene = "Demo", Frames = 1, DataDirectory = dataDirectory, Seed = 1 }, CancellationToken.None);
}

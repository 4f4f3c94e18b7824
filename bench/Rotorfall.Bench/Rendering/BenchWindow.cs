using Raylib_cs;

namespace Rotorfall.Bench.Rendering;

/// <summary>The benchmark process's window: 1280 × 720, neither vsync nor a frame cap, so a frame takes what drawing takes.</summary>
internal static class BenchWindow
{
    public const int Width = 1280;
    public const int Height = 720;

    public static void Open()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the rendering benchmarks draw in a window: run them under Xvfb (DISPLAY must be set)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Rotorfall benchmark");
        Raylib.SetTargetFPS(0);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("no OpenGL 3.3 window could be opened");
    }

    public static void Close() => Raylib.CloseWindow();
}

using BenchmarkDotNet.Attributes;
using Rotorfall.Engine;

namespace Rotorfall.Bench.Helicopters;

/// <summary>
/// One headless frame of ten boss helicopters fighting the player: with guns only (bursts of tracers,
/// bullet holes, hovering, rotors) and with all weapons (rockets, danger zones and blasts besides).
/// </summary>
[Config(typeof(TimedWarmupConfig))]
public class HeliFightFrameBenchmarks
{
    private string dataDirectory = "";
    private GameHost host = null!;

    [Params(false, true)]
    public bool Rockets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Directory.CreateTempSubdirectory("rotorfall-bench-").FullName;
        host = HeliFightScene.Build(dataDirectory, Rockets);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [Benchmark]
    public void Frame() => host.Step();
}

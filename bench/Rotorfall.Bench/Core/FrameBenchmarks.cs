using System.Collections;
using BenchmarkDotNet.Attributes;
using Rotorfall.Engine;

namespace Rotorfall.Bench.Core;

/// <summary>
/// One frame of 10,000 behaviours of which 1,000 do per-frame work, against a plain loop making the
/// same 1,000 calls.
/// </summary>
[Config(typeof(TimedWarmupConfig))]
public class FrameBenchmarks
{
    private GameHost host = null!;
    private Ticker[] tickers = [];
    private Behaviour[] behaviours = [];

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { LogToConsole = false });
        tickers = new Ticker[1000];
        for (var i = 0; i < 10_000; i++)
        {
            var o = new SceneObject("b" + i);
            if (i % 10 == 0)
            {
                tickers[i / 10] = o.AddComponent<Ticker>();
            }
            else
            {
                o.AddComponent<Quiet>();
            }
        }

        behaviours = [.. tickers];
        host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The per-frame operation called through the base type, as any engine must.</summary>
    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        foreach (var behaviour in behaviours)
        {
            behaviour.RunUpdate();
        }
    }

    /// <summary>The same work with the concrete type known, so the call is inlined.</summary>
    [Benchmark]
    public void PlainLoopInlined()
    {
        foreach (var ticker in tickers)
        {
            ticker.Tick();
        }
    }

    [Benchmark]
    public void HostFrame() => host.Step();
}

/// <summary>Bytes allocated by a steady-state frame of 1,000 behaviours and 100 running routines.</summary>
[Config(typeof(TimedWarmupConfig))]
public class SteadyFrameBenchmarks
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { LogToConsole = false });
        for (var i = 0; i < 1000; i++)
        {
            var o = new SceneObject("b" + i);
            if (i % 2 == 0)
            {
                o.AddComponent<Ticker>();
            }
            else
            {
                o.AddComponent<Quiet>();
            }

            if (i % 10 == 0)
            {
                o.AddComponent<Looper>();
            }
        }

        host.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}

public sealed class Ticker : Behaviour
{
    public int Count;

    public void Tick() => Count++;

    protected override void Update() => Count++;
}

public sealed class Quiet : Behaviour;

/// <summary>A routine that never ends, waiting in turn for frames, scaled seconds and the end of the frame.</summary>
public sealed class Looper : Behaviour
{
    private static readonly WaitSeconds Short = new(0.05f);

    protected override void Start() => StartRoutine(Loop());

    private static IEnumerator Loop()
    {
        while (true)
        {
            yield return null;
            yield return Short;
            yield return Wait.EndOfFrame;
        }
    }
}

using System.Globalization;
using BenchmarkDotNet.Running;
using Rotorfall.Bench.Physics;
using Rotorfall.Bench.Rendering;

if (args is ["paired-steps"])
{
    PairedStepComparison.Run(Console.Out);
    return;
}

if (args is ["levels", ..] or ["soldiers", ..])
{
    var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20;
    if (args[0] == "levels")
        RenderCostRuns.Levels(Console.Out, rounds);
    else
        RenderCostRuns.Soldiers(Console.Out, rounds);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

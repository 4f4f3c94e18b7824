/*
 * Picks a run from the first argument: the named runs below do their work and return, and anything
 * else falls through to BenchmarkDotNet's switcher. Numbers are optional and positional, and one
 * that does not parse throws.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using Rotorfall.Bench.Campaign;
using Rotorfall.Bench.Combat;
using Rotorfall.Bench.Physics;
using Rotorfall.Bench.Rendering;

// Matches only when it is the sole argument; with more after it, the switcher gets them all.
if (args is ["paired-steps"])
{
    PairedStepComparison.Run(Console.Out);
    return;
}

if (args is ["campaign-sweep", ..])
{
    var human = args.Contains("human");
    // Dropping "human" first lets it stand anywhere: "campaign-sweep human 20 5" gives count 20
    // and first 5.
    var numbers = args.Skip(1).Where(a => a != "human").ToArray();
    var count = numbers.Length > 0 ? int.Parse(numbers[0], CultureInfo.InvariantCulture) : 50;
    var first = numbers.Length > 1 ? int.Parse(numbers[1], CultureInfo.InvariantCulture) : 1;
    Environment.ExitCode = SeedSweep.Run(Console.Out, count, first, human);
    return;
}

if (args is ["cover-kill", ..])
{
    var seeds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
    var first = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
    Environment.ExitCode = CoverKillTime.Run(Console.Out, seeds, first);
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

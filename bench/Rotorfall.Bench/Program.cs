/*
 * Runs PairedStepComparison when "paired-steps" is the sole argument, otherwise BenchmarkDotNet's
 * switcher.
 */
using BenchmarkDotNet.Running;
using Rotorfall.Bench.Physics;

if (args is ["paired-steps"])
{
    PairedStepComparison.Run(Console.Out);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

using System.Globalization;
using System.Numerics;
using Rotorfall.Desktop;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Options;
using Rotorfall.Engine;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Bench.Combat;

/// <summary>
/// How long the human-like built-in player (--autoplay human) takes to kill a soldier in cover 15 m away with
/// the rifle: the combat range headless, with the soldier behind the crate ahead kept and the others taken
/// away, the player placed 15 m before him facing him. Times from the first frame the player holds him as its
/// target to his death, one run a seed; prints each run and the median.
/// </summary>
internal static class CoverKillTime
{
    private const float Distance = 15f;
    private const int FrameBudget = 60 * 60;

    public static int Run(TextWriter output, int seeds, int first)
    {
        var times = new List<float>();
        for (var seed = first; seed < first + seeds; seed++)
        {
            var (seconds, shots) = Play(seed);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}: {(float.IsNaN(seconds) ? "not killed within a minute" : $"{seconds:0.00} s")}, {shots} rounds"));
            if (!float.IsNaN(seconds))
            {
                times.Add(seconds);
            }
        }

        times.Sort();
        var median = times.Count == 0 ? float.NaN : times.Count % 2 == 1 ? times[times.Count / 2] : (times[(times.Count / 2) - 1] + times[times.Count / 2]) / 2f;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"killed in {times.Count} of {seeds} runs; median time to kill {median:0.00} game s"));
        return 0;
    }

    private static (float Seconds, int Shots) Play(int seed)
    {
        var dataDirectory = Directory.CreateTempSubdirectory("rotorfall-coverkill-").FullName;
        try
        {
            using var host = HostFactory.Create(new CommandLineOptions { Seed = seed, Autoplay = true, HumanAutoplay = true, Headless = true }, dataDirectory, AssetPaths.Root);
            HostFactory.LoadFirstScene(host, "CombatRange");
            foreach (var other in new[] { "Soldier right", "Soldier far right", "Soldier behind" })
            {
                SceneObject.Find(other)?.SetActive(false);
            }

            var soldier = SceneObject.Find("Soldier ahead")!.GetComponent<CharacterMotor>()!;
            var player = SceneObject.Find("Player")!;
            var motor = player.GetComponent<CharacterMotor>()!;
            var at = soldier.Transform.Position;
            player.Transform.Position = new Vector3(at.X, player.Transform.Position.Y, at.Z - Distance);
            var human = SceneObject.Find("Autoplay")!.GetComponent<Rotorfall.Game.Autoplay.HumanPlayer>()!;
            var rounds = motor.CurrentGun!.magazine + motor.CurrentGun.reserve;
            var seenAt = float.NaN;
            for (var frame = 0; frame < FrameBudget; frame++)
            {
                host.Step(1f / 60f);
                if (float.IsNaN(seenAt) && human.Target == soldier)
                {
                    seenAt = Time.TimeSinceStart;
                }

                if (soldier.IsDead)
                {
                    var gun = motor.weapons[0]!.gun!;
                    return (Time.TimeSinceStart - (float.IsNaN(seenAt) ? 0f : seenAt), rounds - gun.magazine - gun.reserve);
                }
            }

            return (float.NaN, 0);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}

/*
 * Plays the game on autoplay and writes its state to the test output for a person to read; it
 * asserts nothing, so it fails only when something throws. Environment variables choose the stored
 * progress to begin from, or a fresh start, and the seed. A short report appears when the save
 * point changes in the Game scene, and a long one at intervals while the save point is 7. The loop
 * ends when the game asks to quit or the frame limit is reached.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Flow.Missions;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Campaign;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Xunit.Abstractions;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Scratch;


public sealed class ScratchSector7(ITestOutputHelper output) : FlowTest
{
    [Fact]
    public void Trace()
    {
        var src = Environment.GetEnvironmentVariable("SCRATCH_DB") ?? "/tmp/camp.sp6/settings.db";
        var fresh = Environment.GetEnvironmentVariable("SCRATCH_NEW") == "1";
        // The settings must be in the data folder before the host starts on it. File.Copy throws
        // if the source is missing, which ends the run at once; a fresh run never touches the
        // source.
        if (!fresh)
        {
            File.Copy(src, Path.Combine(DataFolder, "settings.db"));
        }

        // Anything but a whole number in the variable throws here.
        var seed = int.Parse(Environment.GetEnvironmentVariable("SCRATCH_SEED") ?? "1");
        using var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: seed);
        host.GetSystem<Rotorfall.Engine.Platform.LaunchSwitches>().TurnOn("headless");
        // A fresh run enters through the Logo scene, while a run on copied settings goes straight
        // into the game.
        host.LoadScene(fresh ? "Logo" : "Game");
        var last = 0;
        // Starts at -1 so that the first save point seen is reported even when it is 0.
        var lastSp = -1;
        // The iterator part raises f before copying it, so last is the number of frames stepped: 1
        // after the first pass and 40000 when the limit is reached.
        for (var f = 0; f < 40000 && !host.QuitRequested; f++, last = f)
        {
            // At sixty steps a second the limit of 40000 frames comes to about 667 seconds.
            host.Step(1f / 60f);
            if (SceneManager.ActiveSceneName == "Game" && SavePointS.Value != lastSp)
            {
                lastSp = SavePointS.Value;
                var pm = SceneObject.Find("Player")?.GetComponent<CharacterMotor>();
                // Each gun is written as name, rounds in the magazine, reserve and damage; a slot
                // without a kit Gun shows as a dash, so the positions still match the weapon
                // slots.
                output.WriteLine($"SP {lastSp} t{Time.TimeSinceStart:F0} xp {PlayerExperience.ExperiencePoints} " + (pm is null ? "" : string.Join(",", pm.weapons.Select(w => w?.gun is Rotorfall.Kit.Weapons.Gun g ? $"{g.Name}:{g.magazine}/{g.reserve} dmg{g.damage}" : "-")) + $" gren {pm.grenades}"));
            }

            // Every 600 frames is every ten seconds of stepped time.
            if (f % 600 == 0 && SceneManager.ActiveSceneName == "Game" && SavePointS.Value == 7)
            {
                var p = SceneObject.Find("Player");
                var truck = Object("Sector 7/Truck"); var boss = SceneObject.FindFirst<Rotorfall.Game.Helicopters.HeliFSM>(true); output.WriteLine($"boss {boss?.CurrentState} at {boss?.Transform.Position} act {boss?.IsActiveAndEnabled}");
                var car = truck.GetComponent<CarDriver>()!;
                var th = truck.GetComponent<CharacterHealth>()!;
                var motor = p?.GetComponent<CharacterMotor>();
                // Counts living, active enemies only; the list of names and positions further down
                // uses the same filter, so the two should agree.
                var alive = SceneObject.FindAll<CharacterMotor>().Count(m => m.SceneObject.CompareTag("Enemy") && !m.IsDead && m.IsActiveAndEnabled);
                var mv = p?.GetComponent<Rotorfall.Engine.Physics.CharacterMover>(); var cap = p?.GetComponent<Rotorfall.Engine.Physics.CapsuleCollider>();
                var gunTxt = motor is null ? "" : string.Join(",", motor.weapons.Select(w => w?.gun is Rotorfall.Kit.Weapons.Gun g ? $"{g.Name}:{g.magazine}/{g.reserve}" : "-"));
                var ens = string.Join(" ", SceneObject.FindAll<CharacterMotor>().Where(m => m.SceneObject.CompareTag("Enemy") && !m.IsDead && m.IsActiveAndEnabled).Select(m => $"{m.Name}@{m.Transform.Position.X:F0},{m.Transform.Position.Z:F0}"));
                // F reads a private instance field by its name as text. The compiler does not
                // check that name: after a rename, or if the field becomes public or moves to a
                // base class, GetField returns null and the call throws at run time. The type
                // argument must also match the field's type, or the cast fails.
                var hf = SceneObject.FindFirst<Rotorfall.Game.Autoplay.HeliFighter>(); var gs = SceneObject.FindFirst<Rotorfall.Game.Helicopters.Helicopter>(); T F<T>(object o, string n) => (T)o.GetType().GetField(n, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(o)!;
                if (hf is not null) output.WriteLine($"dodge {F<bool>(hf, "dodging")} danger {F<System.Numerics.Vector3>(hf, "danger")} start {F<System.Numerics.Vector3>(hf, "runStart")} marker {gs?.DangerZone?.Transform.Position} act{gs?.DangerZone?.ActiveInHierarchy} way{gs?.CurrentWay?.points.Count}");
                // The errands are asked for a decision at this moment, so the kinds printed are
                // fresh answers and not a record of what the auto player last acted on.
                var ap = SceneObject.FindFirst<Rotorfall.Game.Autoplay.AutoPlayer>()!; var tg = F<CharacterMotor?>(ap, "target"); output.WriteLine($"ap target {tg?.Name} lastSeen {F<float>(ap, "lastSeen")} now {Time.TimeSinceStart} aim {F<System.Numerics.Vector3>(ap, "aimPoint")} fwd {motor?.Transform.Forward} errands {string.Join(",", F<List<Rotorfall.Game.Autoplay.IAutoplayErrand>>(ap, "errands").Select(e => e.GetType().Name + ":" + e.Decide(motor!).Kind))} ready {motor?.CurrentGun?.IsReady}");
                output.WriteLine($"ap motor en{motor?.Enabled} act{motor?.IsActiveAndEnabled} cover{motor?.IsInCover} aiming{motor?.IsAiming} look{motor?.LookTarget} face{motor?.FaceLookTarget} apEn{ap.IsActiveAndEnabled} mover{mv?.IsActiveAndEnabled}");
                // The distance is also printed as 0 when the helicopter or the player is missing,
                // so read it together with the position beside it.
                output.WriteLine($"heli {hf?.Target?.Name} eng{hf?.IsEngaged} gs hp{gs?.Health} at{gs?.Transform.Position} dist{(gs is null || p is null ? 0 : System.Numerics.Vector3.Distance(gs.Transform.Position, p.Transform.Position)):F0}"); output.WriteLine($"hp{p?.GetComponent<CharacterHealth>()?.health} guns{gunTxt} cur{motor?.CurrentGun?.Name} {ens}");
                output.WriteLine($"fl{mv?.Flags} cr{motor?.IsCrouching} cov{motor?.IsInCover} capc{cap?.Center} h{cap?.Height} r{cap?.Radius} gate{Object("Sector 7/Yard gate").Transform.Position}");
                output.WriteLine($"f{f} t{Time.TimeSinceStart:F1} ts{Time.TimeScale} sp{SavePointS.Value} p{p?.Transform.Position} dead{motor?.IsDead} en{alive} truck{truck.Transform.Position} act{truck.ActiveInHierarchy} drv{car.driving} arr{car.Arrived} h{th.health}");
            }
        }
            // With quit False the run used up its frames; with quit True the game ended it by
            // itself.
            output.WriteLine($"end at {last} quit {host.QuitRequested} sp {SavePointS.Value} total {TotalScore.Value}");
    }
}

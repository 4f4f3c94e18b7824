/*
 * Plays the HeliRange scene with the built-in player on a fixed seed and checks how it fights. One
 * test steps frames until the host asks to quit or the budget runs out, then checks the kills and
 * the final panel. The other empties the player's guns, checks that the scripted gunship is left
 * alone, then adds rounds and waits for it to become the target.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Autoplay;
using Rotorfall.Game.Helicopters;
using Rotorfall.Game.Tests.Campaign;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Helicopters;

/// <summary>The helicopter range scene of the repository, played headless as the program plays it.</summary>
public sealed class HeliRangeTests(ITestOutputHelper output) : FlowTest
{
    /// <summary>Five minutes of 50 Hz frames.</summary>
    private const int FrameBudget = 15_000;

    [Fact]
    public void The_built_in_player_brings_down_the_gunship_and_the_boss_and_ends_the_run()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: 7);
        host.LoadScene("HeliRange");
        var frames = 0;
        while (!host.QuitRequested && frames < FrameBudget)
        {
            host.Step();
            frames++;
            // At 50 Hz, 250 frames are five seconds of game time, so a stalled run shows in the
            // output where it stopped.
            if (frames % 250 == 0)
            {
                output.WriteLine(Describe(frames));
            }
        }

        // Checked first, because the loop also ends when the budget is spent; the message then
        // tells how far the fight got.
        Assert.True(host.QuitRequested, Describe(frames));
        Assert.Equal(2, Find<HeliRangeReferee>().Down);
        Assert.True(IsShown("Canvas/Clear panel"));
    }

    [Fact]
    public void A_built_in_player_short_of_rounds_leaves_the_scripted_gunship_alone_and_takes_it_on_once_it_has_more()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: 7);
        host.LoadScene("HeliRange");
        var fighter = Find<HeliFighter>();
        fighter.keepRounds = 90;
        var guns = Object("Player").GetComponent<CharacterMotor>()!.weapons.Select(w => w.gun!).ToList();
        foreach (var gun in guns)
        {
            (gun.magazine, gun.reserve) = (0, 0);
        }

        // The first gun alone gets rounds, exactly as many as keepRounds holds back: 90 against
        // 90.
        guns[0].reserve = 90;
        var gunship = Find<Helicopter>();
        var player = Object("Player").Transform;
        // Waits until the gunship can be hit and is in reach, so neither can be the reason it is
        // not targeted below.
        Assert.True(host.StepUntil(() => gunship.canHit && Vector3.Distance(gunship.Transform.Position, player.Position) < fighter.engageDistance, FrameBudget));
        var health = gunship.Health;
        for (var frame = 0; frame < 300; frame++)
        {
            host.Step();
            Assert.NotEqual(gunship.Transform, fighter.Target);
        }

        Assert.Equal(health, gunship.Health);
        // Now 200 rounds stand against the 90 kept back, and the fighter has 60 frames, 1.2
        // seconds, to pick its target.
        guns[0].reserve = 200;
        Assert.True(host.StepUntil(() => fighter.Target == gunship.Transform, 60));
    }

    private static string Describe(int frames)
    {
        // Any of these may be gone by the time of the call; the null-conditional reads then leave
        // blanks instead of throwing.
        var player = SceneObject.Find("Player")?.GetComponent<CharacterHealth>();
        var boss = SceneObject.FindFirst<HeliFSM>();
        var gunship = SceneObject.FindFirst<Helicopter>();
        var mission = SceneObject.FindFirst<FinalMission>();
        return $"frame {frames}: soldiers {mission?.KilledEnemies}/{mission?.TotalEnemies}, player {player?.health:0} at {player?.Transform.Position}, boss {boss?.CurrentState} {boss?.GetComponent<HeliHealth>()?.health:0} at {boss?.Transform.Position}, " +
            $"gunship {gunship?.Health:0} hit {gunship?.canHit} dead {gunship?.death} at {gunship?.Transform.Position}";
    }
}

/*
 * Runs the whole helicopter range with the built-in player and a fixed seed, stepping the host
 * until the game asks to quit or the frame budget is spent. The state of the fight is written out
 * along the way and again as the failure message, so a run that stalls shows where it stood.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Helicopter;
using Rotorfall.Game.Tests.Campaign;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Combat;

using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Helicopter;

/// <summary>The helicopter range scene of the repository, played headless as the program plays it.</summary>
[Collection(GameStaticsCollection.Name)]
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
            // 250 frames are five seconds of play at 50 Hz, so a full budget writes 60 lines.
            if (frames % 250 == 0)
            {
                output.WriteLine(Describe(frames));
            }
        }

        Assert.True(host.QuitRequested, Describe(frames));
        // The two are the gunship and the boss; quitting alone would not prove that both fell.
        Assert.Equal(2, Find<HeliRangeReferee>().Down);
        Assert.True(IsShown("Canvas/Clear panel"));
    }

    private static string Describe(int frames)
    {
        // A fighter may be gone, or not there yet, when a line is written, so every lookup may be
        // null and then prints as a blank.
        var player = SceneObject.Find("Player")?.GetComponent<CharacterHealth>();
        var boss = SceneObject.FindFirst<HeliFSM>();
        // The longer name is needed because plain Helicopter means this test's own namespace here.
        var gunship = SceneObject.FindFirst<Game.Helicopter.Helicopter>();
        var mission = SceneObject.FindFirst<FinalMission>();
        return $"frame {frames}: soldiers {mission?.KilledEnemies}/{mission?.TotalEnemies}, player {player?.health:0} at {player?.Transform.Position}, boss {boss?.CurrentState} {boss?.GetComponent<HeliHealth>()?.health:0} at {boss?.Transform.Position}, " +
            $"gunship {gunship?.Health:0} hit {gunship?.canHit} dead {gunship?.death} at {gunship?.Transform.Position}";
    }
}

/*
 * Measures the managed memory that running play allocates on the test's own thread, and expects
 * exactly zero bytes. Each test first runs the measured work unmeasured, so that one-time
 * allocations are over before the mark is taken. The class joins the alone collection.
 */
using System.Numerics;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Characters;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Game.Tests.Flow;

[Collection(AloneCollection.Name)]
public sealed class SteadyFrameTests : FlowTest
{
    [Fact]
    public void A_frame_of_play_with_the_sector_clock_running_allocates_nothing()
    {
        using var run = NewRun();
        SavePointS.Value = 1;
        run.Load();
        run.Host.StepFrames(200);
        // With a stopped clock the measured frames would skip the very work under test.
        Assert.True(run.Statistics.timerUp);

        var before = ThreadAllocations.Mark();
        run.Host.StepFrames(500);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Switched_off_and_on_in_play_the_score_keeper_allocates_nothing_and_still_counts_the_players_shots()
    {
        using var run = NewRun();
        SavePointS.Value = 1;
        run.Load();
        run.Host.StepFrames(5);
        var statistics = run.Statistics;
        statistics.Enabled = false;
        statistics.Enabled = true;

        var before = ThreadAllocations.Mark();
        for (var i = 0; i < 50; i++)
        {
            statistics.Enabled = false;
            statistics.Enabled = true;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One shot must add exactly one after 51 switches: a lost subscription would add nothing,
        // and one stacked at each switch would add more.
        var shots = statistics.hits;
        var gun = run.Player.GetComponent<CharacterMotor>()!.CurrentGun!;
        Assert.True(gun.TryFire(gun.MuzzlePosition, gun.MuzzlePosition + (Vector3.UnitY * 10f)));
        Assert.Equal(shots + 1f, statistics.hits);
    }
}

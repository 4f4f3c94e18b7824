using Rotorfall.Game.Shared;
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
        Assert.True(run.Statistics.timerUp);

        var before = ThreadAllocations.Mark();
        run.Host.StepFrames(500);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

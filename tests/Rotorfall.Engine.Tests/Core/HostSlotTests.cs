/*
 * Checks that a static HostSlot holds a separate value for each GameHost. Making a host also makes
 * it current on its thread, and Value then reads and writes that host's copy.
 */
namespace Rotorfall.Engine.Tests.Core;

public sealed class HostSlotTests
{
    private static readonly HostSlot<string> Name = new();
    private static readonly HostSlot<int> Count = new();

    [Fact]
    public void Each_host_starts_from_the_default_and_keeps_its_own_value()
    {
        using var first = new GameHost(new HostOptions { LogToConsole = false });
        Name.Value = "first";
        Count.Value += 3;
        // Value returns a reference, so count++ changes the slot itself: 0 + 3 + 1 gives the 4
        // expected below.
        ref var count = ref Count.Value;
        count++;

        using (var second = new GameHost(new HostOptions { LogToConsole = false }))
        {
            Assert.Null(Name.Value);
            Assert.Equal(0, Count.Value);
            Name.Value = "second";
        }

        first.MakeCurrent();
        Assert.Equal("first", Name.Value);
        Assert.Equal(4, Count.Value);
    }

    [Fact]
    public void Hosts_on_two_threads_at_once_never_see_each_others_values()
    {
        using var ready = new Barrier(2);
        var seen = new int[2];
        var threads = Enumerable.Range(0, 2).Select(n => new Thread(() =>
        {
            using var host = new GameHost(new HostOptions { LogToConsole = false });
            // Both hosts exist before either thread counts, and the second wait holds back both
            // reads until both loops are done.
            ready.SignalAndWait();
            for (var i = 0; i < 10_000; i++)
            {
                Count.Value += n + 1;
            }

            ready.SignalAndWait();
            seen[n] = Count.Value;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Equal([10_000, 20_000], seen);
    }
}

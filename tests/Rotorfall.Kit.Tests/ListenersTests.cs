/*
 * Checks the listener list's order, its behaviour when changed during a raise, and its
 * allocations. The first two tests have listeners write to a shared list of strings, so one
 * comparison covers both who was called and in what order. The third counts bytes allocated on its
 * own thread.
 */
using Rotorfall.Tests.Shared;

namespace Rotorfall.Kit.Tests;

[Collection(AloneCollection.Name)]
public class ListenersTests
{
    [Fact]
    public void Listeners_hear_in_the_order_they_came_and_removing_one_takes_its_last_addition()
    {
        var heard = new List<string>();
        Action<int> first = n => heard.Add($"first {n}");
        Action<int> second = n => heard.Add($"second {n}");
        // Made with 2 although three listeners are added, so the list has to grow without losing
        // their order.
        var listeners = new Listeners<Action<int>>(2);
        listeners.Add(first);
        listeners.Add(second);
        listeners.Add(first);
        listeners.Add(null);

        listeners.Raise(1);
        // Only the later of the two additions goes, which leaves first ahead of second. Adding or
        // removing null changes nothing.
        listeners.Remove(first);
        listeners.Remove(null);
        listeners.Raise(2);

        Assert.Equal(["first 1", "second 1", "first 1", "first 2", "second 2"], heard);
    }

    [Fact]
    public void A_raise_calls_the_listeners_as_they_were_when_it_began_even_when_one_raises_again()
    {
        var heard = new List<string>();
        var listeners = new Listeners<Action<int>>(4);
        Action<int> late = n => heard.Add($"late {n}");
        Action<int> leaving = n => heard.Add($"leaving {n}");
        Action<int> changer = n =>
        {
            heard.Add($"changer {n}");
            // Limits the change and the nested raise to the first call; without it the listener
            // would raise itself without end.
            if (n == 1)
            {
                listeners.Remove(leaving);
                listeners.Add(late);
                listeners.Raise(2);
            }
        };
        listeners.Add(changer);
        listeners.Add(leaving);

        listeners.Raise(1);
        listeners.Raise(3);

        // The nested raise already sees the change; the outer one carries on with the listeners it began with.
        Assert.Equal(["changer 1", "changer 2", "late 2", "leaving 1", "changer 3", "late 3"], heard);
    }

    [Fact]
    public void Subscribing_and_raising_with_kept_listeners_allocates_nothing_once_there_is_room()
    {
        var calls = 0;
        Action<int> listener = _ => calls++;
        var listeners = new Listeners<Action<int>>(4);
        // One full round before the measurement, so that one-time allocations are not counted.
        listeners.Add(listener);
        listeners.Raise(0);
        listeners.Remove(listener);

        var before = ThreadAllocations.Mark();
        for (var i = 0; i < 100; i++)
        {
            listeners.Add(listener);
            listeners.Add(listener);
            listeners.Raise(i);
            listeners.Remove(listener);
            listeners.Remove(listener);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two calls in each of the 100 rounds plus the one from the warm-up.
        Assert.Equal(201, calls);
    }
}

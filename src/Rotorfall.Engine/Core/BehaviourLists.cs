namespace Rotorfall.Engine;

/// <summary>
/// The behaviours a host visits each frame: those waiting to start, and per phase those that are
/// started, enabled and override that phase's operation.
/// </summary>
internal sealed class BehaviourLists
{
    private readonly PhaseList update = new(0);
    private readonly PhaseList lateUpdate = new(1);
    private readonly PhaseList fixedUpdate = new(2);
    private readonly List<Behaviour> startQueue = new(256);

    public int UpdateCount => update.Count;

    public void QueueStart(Behaviour behaviour) => startQueue.Add(behaviour);

    public void Join(Behaviour behaviour)
    {
        var traits = BehaviourTraits.Of(behaviour.GetType());
        var mask = traits.Mask;
        behaviour.RunOrder = traits.Order;
        if ((mask & PhaseMask.Update) != 0)
        {
            update.Add(behaviour);
        }

        if ((mask & PhaseMask.LateUpdate) != 0)
        {
            lateUpdate.Add(behaviour);
        }

        if ((mask & PhaseMask.FixedUpdate) != 0)
        {
            fixedUpdate.Add(behaviour);
        }
    }

    public void Leave(Behaviour behaviour)
    {
        update.Remove(behaviour);
        lateUpdate.Remove(behaviour);
        fixedUpdate.Remove(behaviour);
    }

    /// <summary>Starts every queued behaviour, including those queued by the starts themselves.</summary>
    public void RunStarts()
    {
        for (var i = 0; i < startQueue.Count; i++)
        {
            startQueue[i].RunStart();
        }

        startQueue.Clear();
    }

    public void RunUpdates(GameHost host) => update.Run<UpdateCall>(host);

    public void RunLateUpdates(GameHost host) => lateUpdate.Run<LateUpdateCall>(host);

    public void RunFixedUpdates(GameHost host) => fixedUpdate.Run<FixedUpdateCall>(host);

    private interface IPhaseCall
    {
        static abstract void Call(Behaviour behaviour);
    }

    private readonly struct UpdateCall : IPhaseCall
    {
        public static void Call(Behaviour behaviour) => behaviour.RunUpdate();
    }

    private readonly struct LateUpdateCall : IPhaseCall
    {
        public static void Call(Behaviour behaviour) => behaviour.RunLateUpdate();
    }

    private readonly struct FixedUpdateCall : IPhaseCall
    {
        public static void Call(Behaviour behaviour) => behaviour.RunFixedUpdate();
    }

    /// <summary>
    /// One phase's members by run order, and in the order they joined within an order. A member that
    /// leaves leaves a hole, closed after the pass; one that joins during a pass waits for the next. A
    /// member joins at the end; one of lower order than the end marks the list for a stable sort before
    /// the next pass (never during one).
    /// </summary>
    private sealed class PhaseList(int slot)
    {
        // A plain array rather than a List: the pass reads the field each time, so it sees removals
        // (holes) made by the calls it makes even when an addition has grown the array meanwhile.
        // Room for a whole level's behaviours, so switching a part of it on in play does not grow the array.
        private Behaviour?[] items = new Behaviour?[1024];
        private int size;
        private int holes;
        private int cursor;

        // The highest order at the end of the list while it is sorted; a lower one joining unsorts it.
        private int tailOrder = int.MinValue;
        private bool unsorted;

        public int Count => size - holes;

        public void Add(Behaviour behaviour)
        {
            if (behaviour.ListSlots[slot] >= 0)
            {
                return;
            }

            if (size == items.Length)
            {
                Array.Resize(ref items, size * 2);
            }

            behaviour.ListSlots[slot] = size;
            items[size++] = behaviour;
            if (behaviour.RunOrder < tailOrder)
            {
                unsorted = true;
            }
            else
            {
                tailOrder = behaviour.RunOrder;
            }
        }

        public void Remove(Behaviour behaviour)
        {
            var index = behaviour.ListSlots[slot];
            if (index < 0)
            {
                return;
            }

            items[index] = null;
            behaviour.ListSlots[slot] = -1;
            holes++;
        }

        public void Run<TCall>(GameHost host)
            where TCall : struct, IPhaseCall
        {
            if (unsorted)
            {
                Compact();
                SortByOrder();
            }

            var count = size;
            cursor = 0;
            while (cursor < count)
            {
                // The guard sits outside the loop so that the loop itself stays tight; after a throw
                // the pass resumes at the next member.
                try
                {
                    RunFrom<TCall>(count);
                }
                catch (Exception exception) when (!host.Options.RethrowBehaviourExceptions)
                {
                    host.Swallow(items[cursor], exception);
                    cursor++;
                }
            }

            Compact();
        }

        private void RunFrom<TCall>(int count)
            where TCall : struct, IPhaseCall
        {
            for (var i = cursor; i < count; i++)
            {
                var behaviour = items[i];
                if (behaviour is not null)
                {
                    cursor = i;
                    TCall.Call(behaviour);
                }
            }

            cursor = count;
        }

        private void Compact()
        {
            if (holes == 0)
            {
                return;
            }

            var write = 0;
            for (var read = 0; read < size; read++)
            {
                var behaviour = items[read];
                if (behaviour is null)
                {
                    continue;
                }

                behaviour.ListSlots[slot] = write;
                items[write++] = behaviour;
            }

            Array.Clear(items, write, size - write);
            size = write;
            holes = 0;
            if (!unsorted)
            {
                tailOrder = size > 0 ? items[size - 1]!.RunOrder : int.MinValue;
            }
        }

        // An insertion sort: stable, allocation-free and quick on a list that is nearly in order, as
        // one is after a few joins at the end.
        private void SortByOrder()
        {
            for (var i = 1; i < size; i++)
            {
                var behaviour = items[i]!;
                var j = i - 1;
                while (j >= 0 && items[j]!.RunOrder > behaviour.RunOrder)
                {
                    items[j + 1] = items[j];
                    items[j + 1]!.ListSlots[slot] = j + 1;
                    j--;
                }

                items[j + 1] = behaviour;
                behaviour.ListSlots[slot] = j + 1;
            }

            tailOrder = size > 0 ? items[size - 1]!.RunOrder : int.MinValue;
            unsorted = false;
        }
    }
}

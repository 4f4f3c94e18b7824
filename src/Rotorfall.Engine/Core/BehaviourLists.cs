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
    private readonly List<Behaviour> startQueue = [];

    public int UpdateCount => update.Count;

    public void QueueStart(Behaviour behaviour) => startQueue.Add(behaviour);

    public void Join(Behaviour behaviour)
    {
        var mask = BehaviourTraits.Of(behaviour.GetType());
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

    public void RunUpdates(GameHost host) => update.Run(host, static b => b.RunUpdate());

    public void RunLateUpdates(GameHost host) => lateUpdate.Run(host, static b => b.RunLateUpdate());

    public void RunFixedUpdates(GameHost host) => fixedUpdate.Run(host, static b => b.RunFixedUpdate());

    /// <summary>
    /// One phase's members in the order they joined. A member that leaves leaves a hole, closed after
    /// the pass; one that joins during a pass waits for the next.
    /// </summary>
    private sealed class PhaseList(int slot)
    {
        private readonly List<Behaviour?> items = [];
        private int holes;

        public int Count => items.Count - holes;

        public void Add(Behaviour behaviour)
        {
            if (behaviour.ListSlots[slot] >= 0)
            {
                return;
            }

            behaviour.ListSlots[slot] = items.Count;
            items.Add(behaviour);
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

        public void Run(GameHost host, Action<Behaviour> call)
        {
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var behaviour = items[i];
                if (behaviour is not null)
                {
                    host.Guard(behaviour, call);
                }
            }

            Compact();
        }

        private void Compact()
        {
            if (holes == 0)
            {
                return;
            }

            var write = 0;
            for (var read = 0; read < items.Count; read++)
            {
                var behaviour = items[read];
                if (behaviour is null)
                {
                    continue;
                }

                behaviour.ListSlots[slot] = write;
                items[write++] = behaviour;
            }

            items.RemoveRange(write, items.Count - write);
            holes = 0;
        }
    }
}

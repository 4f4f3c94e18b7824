namespace Rotorfall.Kit;

/// <summary>
/// The listeners of one notification, in a list that is kept: adding or removing a listener made once and
/// kept in a field allocates nothing once the list has room, where combining delegates allocates each time
/// (a soldier switched on and off mid-play). Listeners are called in the order they were added; a raise
/// calls them as they were when it began, as a delegate's invocation list does.
/// </summary>
public sealed class Listeners<T>(int capacity)
    where T : Delegate
{
    private readonly List<T> listeners = new(capacity);
    private T[] snapshot = new T[capacity];
    private bool raising;

    public void Add(T? listener)
    {
        if (listener is not null)
        {
            listeners.Add(listener);
        }
    }

    /// <summary>Removes the last addition of <paramref name="listener"/>, as removing a delegate does.</summary>
    public void Remove(T? listener)
    {
        if (listener is null)
        {
            return;
        }

        var index = listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            listeners.RemoveAt(index);
        }
    }

    /// <summary>The listeners to call now, until the returned raise is disposed.</summary>
    public Raising BeginRaise()
    {
        if (raising)
        {
            // A listener raising the same notification again gets a copy of its own.
            return new Raising(null, listeners.ToArray(), listeners.Count);
        }

        raising = true;
        if (snapshot.Length < listeners.Count)
        {
            snapshot = new T[listeners.Capacity];
        }

        listeners.CopyTo(snapshot);
        return new Raising(this, snapshot, listeners.Count);
    }

    /// <summary>One raise: the listeners as they were when it began.</summary>
    public readonly ref struct Raising
    {
        private readonly Listeners<T>? owner;
        private readonly T[] called;
        private readonly int count;

        internal Raising(Listeners<T>? owner, T[] called, int count) => (this.owner, this.called, this.count) = (owner, called, count);

        public ReadOnlySpan<T> Listeners => called.AsSpan(0, count);

        public void Dispose()
        {
            if (owner is not null)
            {
                // Let go of the listeners, so a destroyed one is not kept alive until the next raise.
                Array.Clear(called, 0, count);
                owner.raising = false;
            }
        }
    }
}

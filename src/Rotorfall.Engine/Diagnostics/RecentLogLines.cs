using System.Numerics;

namespace Rotorfall.Engine.Diagnostics;

/// <summary>
/// The last lines of a log, oldest overwritten first. A message handed over as characters is copied into
/// its slot's own buffer and becomes a string only when someone asks for the entry; one handed over as a
/// string is kept as it is. Not thread-safe: the writer calls it under its lock.
/// </summary>
internal sealed class RecentLogLines
{
    private const int FirstSlotLength = 128;

    /// <summary>A slot's buffer grows up to this length; a longer message (an exception's text) is kept as a string of its own.</summary>
    private const int LongestSlotLength = 1_024;

    private readonly Slot[] slots;
    private int next;

    public RecentLogLines(int capacity)
    {
        slots = new Slot[capacity];
        for (var i = 0; i < capacity; i++)
        {
            slots[i].Chars = new char[FirstSlotLength];
        }
    }

    public int Count { get; private set; }

    /// <summary>Keeps a line in place of the oldest once full, and returns its slot: <paramref name="whole"/> is the message when the caller has it as a string.</summary>
    public int Add(LogLevel level, string? whole, ReadOnlySpan<char> message, string? context)
    {
        var index = next;
        ref var slot = ref slots[index];
        slot.Level = level;
        slot.Context = context;
        slot.Message = whole ?? (message.Length > LongestSlotLength ? new string(message) : null);
        if (slot.Message is null)
        {
            if (message.Length > slot.Chars.Length)
            {
                slot.Chars = new char[BitOperations.RoundUpToPowerOf2((uint)message.Length)];
            }

            message.CopyTo(slot.Chars);
            slot.Length = message.Length;
        }

        next = (next + 1) % slots.Length;
        Count = Math.Min(Count + 1, slots.Length);
        return index;
    }

    /// <summary>The entry in a slot, its message made a string the first time it is asked for.</summary>
    public LogEntry EntryAt(int index)
    {
        ref var slot = ref slots[index];
        slot.Message ??= new string(slot.Chars, 0, slot.Length);
        return new LogEntry(slot.Level, slot.Message, slot.Context);
    }

    /// <summary>A copy of the entries, oldest first.</summary>
    public LogEntry[] ToArray()
    {
        var entries = new LogEntry[Count];
        var oldest = (next - Count + slots.Length) % slots.Length;
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i] = EntryAt((oldest + i) % slots.Length);
        }

        return entries;
    }

    private struct Slot
    {
        public LogLevel Level;
        public string? Context;
        public string? Message;
        public char[] Chars;
        public int Length;
    }
}

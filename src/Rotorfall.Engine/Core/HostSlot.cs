using System.Runtime.CompilerServices;

namespace Rotorfall.Engine;

/// <summary>
/// A static's value kept per host: a static read-only field of this type stands behind a static call site
/// (a manager's instance, a static notification's listeners), and each host reads and writes its own value,
/// starting from the default. Two hosts at once, one per thread, keep apart; a new host starts empty.
/// </summary>
public sealed class HostSlot<T>
{
    private readonly int index = HostSlots.NextIndex();

    /// <summary>The value of the host running on the calling thread, by reference, so it can be assigned or passed on by ref.</summary>
    public ref T? Value => ref HostSlots.Current.Box<T>(index).Value;
}

/// <summary>The values of one host's <see cref="HostSlot{T}"/>s, each made the first time its slot is used.</summary>
internal sealed class HostSlots : HostSystem
{
    // Room for every slot the game declares, so a slot's first use grows nothing more than its own box.
    private const int Room = 64;

    private static int count;

    private object?[] boxes = new object?[Room];

    public static HostSlots Current
    {
        get
        {
            // Looked up without creating first: the lookup that creates costs an allocation on every call.
            var host = GameHost.Current;
            return host.TryGetSystem<HostSlots>(out var slots) ? slots : host.GetSystem<HostSlots>();
        }
    }

    public static int NextIndex() => Interlocked.Increment(ref count) - 1;

    public StrongBox<T?> Box<T>(int index)
    {
        if (index >= boxes.Length)
        {
            Array.Resize(ref boxes, Math.Max(index + 1, boxes.Length * 2));
        }

        if (boxes[index] is StrongBox<T?> box)
        {
            return box;
        }

        box = new StrongBox<T?>();
        boxes[index] = box;
        return box;
    }
}

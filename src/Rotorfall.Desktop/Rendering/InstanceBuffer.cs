using Raylib_cs;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The per-instance data of a frame on the graphics card. Frames take turns among a few buffers, so that
/// writing this frame's data never waits for the card to finish drawing the previous frame's.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int BufferCount = 3;
    private readonly uint[] ids = new uint[BufferCount];
    private readonly int[] capacities = new int[BufferCount];
    private int current;

    public uint Id => ids[current];

    /// <summary>Moves to the next buffer, making room for <paramref name="instances"/> instances.</summary>
    public void BeginFrame(int instances)
    {
        current = (current + 1) % BufferCount;
        var bytes = Math.Max(instances, 1) * InstanceLayout.Bytes;
        if (capacities[current] >= bytes)
            return;
        if (ids[current] != 0)
            Rlgl.UnloadVertexBuffer(ids[current]);
        var capacity = Math.Max(bytes + (bytes / 2), 256 * InstanceLayout.Bytes);
        ids[current] = Rlgl.LoadVertexBuffer(null, capacity, true);
        capacities[current] = capacity;
    }

    /// <summary>Writes instances from instance <paramref name="first"/> on.</summary>
    public void Write(ReadOnlySpan<float> instances, int first)
    {
        if (instances.IsEmpty)
            return;
        fixed (float* data = instances)
            Rlgl.UpdateVertexBuffer(Id, data, instances.Length * sizeof(float), first * InstanceLayout.Bytes);
    }

    public void Dispose()
    {
        foreach (var id in ids)
        {
            if (id != 0)
                Rlgl.UnloadVertexBuffer(id);
        }
    }
}

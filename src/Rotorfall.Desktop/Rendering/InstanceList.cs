namespace Rotorfall.Desktop.Rendering;

/// <summary>Instances written one after another into a buffer that grows as needed and is reused frame after frame.</summary>
internal sealed class InstanceList
{
    private float[] data = new float[InstanceLayout.Floats * 16];

    public int Count { get; private set; }

    public ReadOnlySpan<float> Data => data.AsSpan(0, Count * InstanceLayout.Floats);

    public void Clear() => Count = 0;

    /// <summary>Room for one more instance, to be filled with <see cref="InstanceLayout.Write"/>.</summary>
    public Span<float> Add()
    {
        var end = (Count + 1) * InstanceLayout.Floats;
        if (end > data.Length)
            Array.Resize(ref data, Math.Max(end, data.Length * 2));
        var slot = data.AsSpan(Count * InstanceLayout.Floats, InstanceLayout.Floats);
        Count++;
        return slot;
    }

    public ReadOnlySpan<float> Instance(int index) => data.AsSpan(index * InstanceLayout.Floats, InstanceLayout.Floats);
}

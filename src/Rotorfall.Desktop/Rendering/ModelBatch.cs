namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The instances of one model mesh in a frame (or of the stand-in box), kept as three runs laid out one after
/// another on the card: casters out of view, casters in view, and the others in view.
/// </summary>
internal sealed class ModelBatch(GpuModelMesh? gpu)
{
    public GpuModelMesh? Gpu { get; } = gpu;

    public InstanceList HiddenCasters { get; } = new();

    public InstanceList VisibleCasters { get; } = new();

    public InstanceList VisibleOthers { get; } = new();

    /// <summary>Where the batch's first instance lies in the frame's buffer.</summary>
    public int Start { get; private set; }

    public int Count => HiddenCasters.Count + VisibleCasters.Count + VisibleOthers.Count;

    public int CasterCount => HiddenCasters.Count + VisibleCasters.Count;

    public int VisibleCount => VisibleCasters.Count + VisibleOthers.Count;

    public InstanceList ListFor(bool visible, bool casts) => !visible ? HiddenCasters : casts ? VisibleCasters : VisibleOthers;

    public void Clear()
    {
        HiddenCasters.Clear();
        VisibleCasters.Clear();
        VisibleOthers.Clear();
    }

    /// <summary>Writes the three runs from instance <paramref name="first"/> on; returns the instance after them.</summary>
    public int WriteTo(InstanceBuffer instances, int first)
    {
        Start = first;
        instances.Write(HiddenCasters.Data, first);
        first += HiddenCasters.Count;
        instances.Write(VisibleCasters.Data, first);
        first += VisibleCasters.Count;
        instances.Write(VisibleOthers.Data, first);
        return first + VisibleOthers.Count;
    }
}

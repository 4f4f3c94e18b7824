namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The instances of one batch in a frame, kept in five runs laid out one after another on the card so that each
/// pass draws a single range of them: out of view casting into the far map only, out of view casting into the
/// near map, in view casting into the near map, in view casting into the far map only, and in view casting
/// nowhere. The far map draws the first four runs, the near map the middle two, the view the last three.
/// </summary>
internal sealed class InstanceRuns
{
    private readonly InstanceList hiddenFar = new();
    private readonly InstanceList hiddenNear = new();
    private readonly InstanceList visibleNear = new();
    private readonly InstanceList visibleFar = new();
    private readonly InstanceList visibleOthers = new();

    /// <summary>Where the first run starts in the frame's buffer, once written.</summary>
    public int Start { get; private set; }

    public int Count => hiddenFar.Count + hiddenNear.Count + VisibleCount;

    public int VisibleStart => Start + hiddenFar.Count + hiddenNear.Count;

    public int VisibleCount => visibleNear.Count + visibleFar.Count + visibleOthers.Count;

    /// <summary>How many instances each run holds, in their order.</summary>
    public (int HiddenFar, int HiddenNear, int VisibleNear, int VisibleFar, int VisibleOthers) Counts =>
        (hiddenFar.Count, hiddenNear.Count, visibleNear.Count, visibleFar.Count, visibleOthers.Count);

    /// <summary>The list an instance goes in; one out of view that casts nowhere is not drawn at all and has none.</summary>
    public InstanceList For(bool visible, CasterReach reach) => (visible, reach) switch
    {
        (true, CasterReach.Near) => visibleNear,
        (true, CasterReach.Far) => visibleFar,
        (true, _) => visibleOthers,
        (false, CasterReach.Near) => hiddenNear,
        (false, CasterReach.Far) => hiddenFar,
        _ => throw new ArgumentException("an instance out of view that casts no shadow is not drawn", nameof(reach)),
    };

    /// <summary>The range of instances drawn into shadow map <paramref name="cascade"/> (0 the near one, 1 the far one).</summary>
    public (int First, int Count) CastersInto(int cascade) => cascade == 0
        ? (Start + hiddenFar.Count, hiddenNear.Count + visibleNear.Count)
        : (Start, hiddenFar.Count + hiddenNear.Count + visibleNear.Count + visibleFar.Count);

    public void Clear()
    {
        hiddenFar.Clear();
        hiddenNear.Clear();
        visibleNear.Clear();
        visibleFar.Clear();
        visibleOthers.Clear();
    }

    /// <summary>Writes the runs from instance <paramref name="first"/> on; returns the instance after them.</summary>
    public int WriteTo(InstanceBuffer instances, int first)
    {
        ArgumentNullException.ThrowIfNull(instances);
        Start = first;
        foreach (var run in (ReadOnlySpan<InstanceList>)[hiddenFar, hiddenNear, visibleNear, visibleFar, visibleOthers])
        {
            instances.Write(run.Data, first);
            first += run.Count;
        }

        return first;
    }
}

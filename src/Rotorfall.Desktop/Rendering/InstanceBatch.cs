using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The opaque instances of one mesh and texture in a frame, drawn with one call a pass. They are kept in
/// three runs, laid out one after another on the card: casters out of view (shadow pass only), casters in
/// view (both passes), and non-casters in view (main pass only).
/// </summary>
internal sealed class InstanceBatch(PrimitiveMesh mesh, Texture? texture)
{
    public PrimitiveMesh Mesh { get; } = mesh;

    public Texture? Texture { get; } = texture;

    public InstanceList HiddenCasters { get; } = new();

    public InstanceList VisibleCasters { get; } = new();

    public InstanceList VisibleOthers { get; } = new();

    public int Count => HiddenCasters.Count + VisibleCasters.Count + VisibleOthers.Count;

    public int CasterCount => HiddenCasters.Count + VisibleCasters.Count;

    public int VisibleCount => VisibleCasters.Count + VisibleOthers.Count;

    public void Clear()
    {
        HiddenCasters.Clear();
        VisibleCasters.Clear();
        VisibleOthers.Clear();
    }
}

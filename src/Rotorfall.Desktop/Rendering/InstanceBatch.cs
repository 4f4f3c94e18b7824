using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>The opaque instances of one mesh and texture in a frame, drawn with one call a pass.</summary>
internal sealed class InstanceBatch(PrimitiveMesh mesh, Texture? texture)
{
    public PrimitiveMesh Mesh { get; } = mesh;

    public Texture? Texture { get; } = texture;

    public InstanceRuns Runs { get; } = new();
}

namespace Rotorfall.Engine.Rendering;

/// <summary>Draws one of the built-in shapes; composite models are object trees of these, kept as templates.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveMesh Mesh = PrimitiveMesh.Cube;

    public override Bounds LocalBounds => PrimitiveMeshes.LocalBounds(Mesh);
}

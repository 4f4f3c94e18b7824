using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>Every built-in shape uploaded once, plus the quad that particles are drawn on.</summary>
internal sealed class GpuPrimitives : IDisposable
{
    private readonly GpuMesh[] meshes;

    public GpuPrimitives()
    {
        meshes = [.. Enum.GetValues<PrimitiveMesh>().Select(mesh => GpuMesh.Upload(PrimitiveGeometry.Build(mesh)))];
        Quad = GpuMesh.Upload(PrimitiveGeometry.BillboardQuad());
    }

    /// <summary>A unit square in x and y facing +z, centred on the origin.</summary>
    public GpuMesh Quad { get; }

    public GpuMesh this[PrimitiveMesh mesh] => meshes[(int)mesh];

    public void Dispose()
    {
        foreach (var mesh in meshes)
            mesh.Dispose();
        Quad.Dispose();
    }
}

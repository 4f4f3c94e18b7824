namespace Rotorfall.Desktop.Rendering;

/// <summary>The instances of one model mesh in a frame (or of the stand-in box), drawn with one call a pass.</summary>
internal sealed class ModelBatch(GpuModelMesh? gpu)
{
    public GpuModelMesh? Gpu { get; } = gpu;

    public InstanceRuns Runs { get; } = new();
}

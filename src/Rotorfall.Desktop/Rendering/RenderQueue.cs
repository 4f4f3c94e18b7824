using System.Numerics;
using System.Runtime.InteropServices;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// What one frame draws, gathered from the render world without touching the graphics card: the opaque
/// mesh renderers in batches by mesh and texture (those in view, and the shadow casters out of view when
/// shadows are on), and the see-through ones in view, sorted far to near into runs. A renderer casts only into
/// the shadow maps its bounds reach: the rest of the level would be drawn into them for nothing.
/// Nothing is allocated once the buffers have grown to the scene.
/// </summary>
internal sealed class RenderQueue
{
    /// <summary>How glossy a material is, 0 (matte) to 1.</summary>
    public const string GlossinessProperty = "_Glossiness";

    private static readonly Material DefaultMaterial = new("Default");
    private static readonly int MeshCount = Enum.GetValues<PrimitiveMesh>().Length;

    private readonly InstanceBatch[] untextured = new InstanceBatch[MeshCount];
    private readonly List<InstanceBatch> textured = [];
    private readonly List<InstanceBatch> batches = [];
    private readonly InstanceList unsortedTransparent = new();
    private readonly InstanceList transparent = new();
    private readonly List<TransparentRun> transparentRuns = [];
    private TransparentEntry[] entries = new TransparentEntry[16];
    private float[] sortKeys = new float[16];
    private int[] sortOrder = new int[16];
    private int entryCount;
    private ShadowReach shadows;

    public RenderQueue()
    {
        for (var mesh = 0; mesh < MeshCount; mesh++)
            untextured[mesh] = new InstanceBatch((PrimitiveMesh)mesh, null);
    }

    /// <summary>The batches with something to draw this frame.</summary>
    public ReadOnlySpan<InstanceBatch> Batches => CollectionsMarshal.AsSpan(batches);

    /// <summary>The see-through instances, far to near; <see cref="TransparentRuns"/> index into them.</summary>
    public InstanceList Transparent => transparent;

    public ReadOnlySpan<TransparentRun> TransparentRuns => CollectionsMarshal.AsSpan(transparentRuns);

    /// <summary>Gathers the frame; with <paramref name="shadowReach"/> on, renderers also go into the shadow maps they reach.</summary>
    public void Collect(RenderWorld world, Vector3 cameraPosition, Vector3 cameraForward, in ViewFrustum frustum, in ShadowReach shadowReach)
    {
        ArgumentNullException.ThrowIfNull(world);
        Clear();
        shadows = shadowReach;
        foreach (var renderer in world.Renderers)
        {
            if (renderer is MeshRenderer meshRenderer)
                Add(meshRenderer, cameraPosition, cameraForward, frustum);
        }

        foreach (var batch in untextured)
        {
            if (batch.Runs.Count > 0)
                batches.Add(batch);
        }

        foreach (var batch in textured)
        {
            if (batch.Runs.Count > 0)
                batches.Add(batch);
        }

        SortTransparent();
    }

    private void Clear()
    {
        foreach (var batch in untextured)
            batch.Runs.Clear();
        foreach (var batch in textured)
            batch.Runs.Clear();
        batches.Clear();
        unsortedTransparent.Clear();
        transparent.Clear();
        transparentRuns.Clear();
        entryCount = 0;
    }

    private void Add(MeshRenderer renderer, Vector3 cameraPosition, Vector3 cameraForward, in ViewFrustum frustum)
    {
        var material = renderer.SharedMaterial ?? DefaultMaterial;
        var placement = renderer.WorldMatrix;
        var visible = frustum.Intersects(renderer.LocalBounds, placement);
        var receives = shadows.On && renderer.ReceiveShadows;
        if (material.IsTransparent)
        {
            if (visible)
                AddTransparent(renderer.Mesh, material, placement, Vector3.Dot(placement.Translation - cameraPosition, cameraForward), receives);
            return;
        }

        var reach = renderer.CastShadows ? shadows.Of(renderer.LocalBounds.Transformed(placement)) : CasterReach.None;
        if (!visible && reach == CasterReach.None)
            return;
        // Surface textures all live in the one atlas the shader always has: they batch as untextured.
        var surface = Surfaces.IndexOf(material.MainTexture);
        var list = BatchFor(renderer.Mesh, surface >= 0 ? null : material.MainTexture).Runs.For(visible, reach);
        InstanceLayout.Write(list.Add(), Handedness.ToDrawn(placement), material.Color, material.Emission, Glossiness(material), receives, surface);
    }

    private static float Glossiness(Material material) =>
        material.TryGetFloat(GlossinessProperty, out var glossiness) ? glossiness : InstanceLayout.DefaultGlossiness;

    private InstanceBatch BatchFor(PrimitiveMesh mesh, Texture? texture)
    {
        if (texture is null)
            return untextured[(int)mesh];
        foreach (var batch in textured)
        {
            if (batch.Mesh == mesh && batch.Texture == texture)
                return batch;
        }

        var created = new InstanceBatch(mesh, texture);
        textured.Add(created);
        return created;
    }

    private void AddTransparent(PrimitiveMesh mesh, Material material, in Matrix4x4 placement, float depth, bool receives)
    {
        if (entryCount == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
            Array.Resize(ref sortKeys, entries.Length);
            Array.Resize(ref sortOrder, entries.Length);
        }

        var surface = Surfaces.IndexOf(material.MainTexture);
        entries[entryCount] = new TransparentEntry(mesh, surface >= 0 ? null : material.MainTexture);
        sortKeys[entryCount] = -depth;
        sortOrder[entryCount] = entryCount;
        entryCount++;
        InstanceLayout.Write(unsortedTransparent.Add(), Handedness.ToDrawn(placement), material.Color, material.Emission, Glossiness(material), receives, surface);
    }

    private void SortTransparent()
    {
        Array.Sort(sortKeys, sortOrder, 0, entryCount);
        for (var i = 0; i < entryCount; i++)
        {
            var index = sortOrder[i];
            var entry = entries[index];
            unsortedTransparent.Instance(index).CopyTo(transparent.Add());
            if (transparentRuns.Count > 0 && transparentRuns[^1] is var last && last.Mesh == entry.Mesh && last.Texture == entry.Texture)
                transparentRuns[^1] = last with { Count = last.Count + 1 };
            else
                transparentRuns.Add(new TransparentRun(entry.Mesh, entry.Texture, i, 1));
        }
    }

    private readonly record struct TransparentEntry(PrimitiveMesh Mesh, Texture? Texture);
}

using System.Numerics;
using Rotorfall.Engine.Models;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Draws the frame's model renderers: meshes batched by mesh, one instanced call a batch and pass; skinned ones
/// too, their bones read from the frame's <see cref="BonePalette"/>; stand-ins for refused models as boxes in a
/// warning colour. The casters go into the shadow maps they reach as well. Meshes are uploaded, and the shaders
/// compiled, the first time they are drawn; nothing is allocated per frame once the lists have grown to the scene.
/// </summary>
internal sealed class ModelPass : IShadowCasters, IDisposable
{
    /// <summary>The colour a stand-in is drawn in: it should catch the eye.</summary>
    public static readonly Engine.Rendering.Color StandInColor = new(1f, 0f, 0.85f);

    private static readonly Engine.Rendering.Material DefaultMaterial = new("Default");

    private readonly Dictionary<ModelMesh, GpuModelMesh> uploaded = [];
    private readonly Dictionary<ModelMesh, ModelBatch> batchOf = [];
    private readonly List<ModelBatch> rigid = [];
    private readonly List<ModelBatch> skinned = [];
    private readonly List<ModelBatch> oneBone = [];
    private readonly ModelBatch standIns = new(null);
    private readonly BonePalette bones = new();
    private readonly InstanceBuffer instances = new();
    private readonly SkinnedShaders blended = new();
    private readonly SkinnedShaders followingOne = new("ONE_BONE");
    private LitShader? rigidShader;

    public bool IsEmpty => rigid.Count == 0 && skinned.Count == 0 && oneBone.Count == 0 && standIns.Runs.Count == 0;

    /// <summary>Gathers what the frame draws of the models and puts its instances and bones on the card.</summary>
    public void Collect(RenderWorld world, in ViewFrustum frustum, in ShadowReach shadows)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var batch in rigid)
            batch.Runs.Clear();
        foreach (var batch in skinned)
            batch.Runs.Clear();
        foreach (var batch in oneBone)
            batch.Runs.Clear();
        rigid.Clear();
        skinned.Clear();
        oneBone.Clear();
        standIns.Runs.Clear();
        bones.Clear();
        foreach (var renderer in world.Renderers)
        {
            if (renderer is ModelRenderer model)
                Add(model, frustum, shadows);
        }

        Upload();
    }

    /// <summary>Rigid meshes are drawn with the shadow map's own shader, current as this is called; skinned ones with skinning variants of it.</summary>
    public void DrawShadows(in Matrix4x4 lightViewProjection, int cascade)
    {
        if (IsEmpty)
            return;
        foreach (var batch in rigid)
        {
            var (first, count) = batch.Runs.CastersInto(cascade);
            batch.Gpu!.DrawInstanced(instances, first, count);
        }

        DrawSkinnedShadows(skinned, blended, lightViewProjection, cascade);
        DrawSkinnedShadows(oneBone, followingOne, lightViewProjection, cascade);
    }

    /// <summary>Draws the opaque models with the frame's lighting; <paramref name="cube"/> stands in for refused ones.</summary>
    public void Draw(in FrameUniforms frame, GpuMesh cube, LitShader primitives)
    {
        ArgumentNullException.ThrowIfNull(cube);
        ArgumentNullException.ThrowIfNull(primitives);
        if (IsEmpty)
            return;
        if (rigid.Count > 0)
        {
            (rigidShader ??= new LitShader(instanced: true, "MODEL")).Begin(frame);
            foreach (var batch in rigid)
                batch.Gpu!.DrawInstanced(instances, batch.Runs.VisibleStart, batch.Runs.VisibleCount);
        }

        DrawSkinned(skinned, blended, frame);
        DrawSkinned(oneBone, followingOne, frame);

        if (standIns.Runs.VisibleCount > 0)
        {
            primitives.Begin(frame);
            cube.DrawInstanced(instances, standIns.Runs.VisibleStart, standIns.Runs.VisibleCount);
        }
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded.Values)
            mesh.Dispose();
        instances.Dispose();
        bones.Dispose();
        rigidShader?.Dispose();
        blended.Dispose();
        followingOne.Dispose();
    }

    private void DrawSkinned(List<ModelBatch> batches, SkinnedShaders shaders, in FrameUniforms frame)
    {
        if (batches.Count == 0)
            return;
        shaders.BeginView(frame, bones);
        foreach (var batch in batches)
            batch.Gpu!.DrawInstanced(instances, batch.Runs.VisibleStart, batch.Runs.VisibleCount);
    }

    private void DrawSkinnedShadows(List<ModelBatch> batches, SkinnedShaders shaders, in Matrix4x4 lightViewProjection, int cascade)
    {
        if (batches.Count == 0)
            return;
        shaders.BeginShadow(lightViewProjection, bones);
        foreach (var batch in batches)
        {
            var (first, count) = batch.Runs.CastersInto(cascade);
            batch.Gpu!.DrawInstanced(instances, first, count);
        }
    }

    private void Add(ModelRenderer renderer, in ViewFrustum frustum, in ShadowReach shadows)
    {
        var material = renderer.SharedMaterial ?? DefaultMaterial;
        if (material.IsTransparent)
            return;
        var world = renderer.WorldMatrix;
        var visible = frustum.Intersects(renderer.LocalBounds, world);
        var reach = renderer.CastShadows ? shadows.Of(renderer.LocalBounds.Transformed(world)) : CasterReach.None;
        if (!visible && reach == CasterReach.None)
            return;
        var receives = shadows.On && renderer.ReceiveShadows;
        var glossiness = material.TryGetFloat(RenderQueue.GlossinessProperty, out var g) ? g : InstanceLayout.DefaultGlossiness;
        if (renderer.Asset is not { } model || renderer.Pose is not { } pose)
        {
            var box = renderer.LocalBounds;
            var placement = Matrix4x4.CreateScale(box.Size) * Matrix4x4.CreateTranslation(box.Center) * world;
            InstanceLayout.Write(standIns.Runs.For(visible, reach).Add(), Handedness.ToDrawn(placement), StandInColor, StandInColor * 0.4f, 0f, receives);
            return;
        }

        var fromRoot = renderer.FromModelSpace * world;
        var nodes = model.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (node.Mesh < 0 || !renderer.Draws(i))
                continue;
            var mesh = model.Meshes[node.Mesh];
            var instance = BatchFor(mesh).Runs.For(visible, reach).Add();
            if (node.Skin >= 0)
            {
                // Skinned vertices are in model space; the bones carry them to where the pose has them.
                InstanceLayout.Write(instance, Handedness.ToDrawn(fromRoot), material.Color, material.Emission, glossiness, receives);
                instance[InstanceLayout.BoneRowIndex] = bones.Add(pose.JointMatrices[node.Skin]);
                continue;
            }

            InstanceLayout.Write(instance, Handedness.ToDrawn(pose.ModelMatrices[i] * fromRoot), material.Color, material.Emission, glossiness, receives);
        }
    }

    private ModelBatch BatchFor(ModelMesh mesh)
    {
        if (!batchOf.TryGetValue(mesh, out var batch))
        {
            batch = new ModelBatch(Gpu(mesh));
            batchOf.Add(mesh, batch);
        }

        if (batch.Runs.Count == 0)
            ListOf(batch.Gpu!).Add(batch);
        return batch;
    }

    private List<ModelBatch> ListOf(GpuModelMesh mesh) => !mesh.IsSkinned ? rigid : mesh.OneBoneEach ? oneBone : skinned;

    private GpuModelMesh Gpu(ModelMesh mesh)
    {
        if (!uploaded.TryGetValue(mesh, out var gpu))
        {
            gpu = GpuModelMesh.Upload(mesh);
            uploaded.Add(mesh, gpu);
        }

        return gpu;
    }

    private void Upload()
    {
        var total = standIns.Runs.Count;
        foreach (var batch in rigid)
            total += batch.Runs.Count;
        foreach (var batch in skinned)
            total += batch.Runs.Count;
        foreach (var batch in oneBone)
            total += batch.Runs.Count;
        instances.BeginFrame(total);
        var next = 0;
        foreach (var batch in rigid)
            next = batch.Runs.WriteTo(instances, next);
        foreach (var batch in skinned)
            next = batch.Runs.WriteTo(instances, next);
        foreach (var batch in oneBone)
            next = batch.Runs.WriteTo(instances, next);
        standIns.Runs.WriteTo(instances, next);
        bones.Upload();
    }
}

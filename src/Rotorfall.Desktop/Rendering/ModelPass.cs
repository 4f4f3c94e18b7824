using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine.Models;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Draws the frame's model renderers: rigid meshes batched by mesh, one instanced call a batch; skinned meshes
/// one call each with their bones; stand-ins for refused models as boxes in a warning colour. The casters go
/// into the shadow map as well. Meshes are uploaded the first time they are drawn; nothing is allocated per
/// frame once the lists have grown to the scene.
/// </summary>
internal sealed class ModelPass : IShadowCasters, IDisposable
{
    /// <summary>The colour a stand-in is drawn in: it should catch the eye.</summary>
    public static readonly Engine.Rendering.Color StandInColor = new(1f, 0f, 0.85f);

    private static readonly Engine.Rendering.Material DefaultMaterial = new("Default");

    /// <summary>
    /// Owns the uploaded meshes; batches and skinned draws only refer to them.
    /// </summary>
    private readonly Dictionary<ModelMesh, GpuModelMesh> uploaded = [];
    /// <summary>
    /// Batches outlive the frame so that their grown lists are reused; the list of used ones names
    /// those with instances in the current frame.
    /// </summary>
    private readonly Dictionary<ModelMesh, ModelBatch> batchOf = [];
    private readonly List<ModelBatch> used = [];
    private readonly ModelBatch standIns = new(null);
    /// <summary>
    /// Runs in step with skinnedInstances: entry i here has its instance at skinnedStart + i in the
    /// buffer, so the two must be added to together.
    /// </summary>
    private readonly List<SkinnedDraw> skinned = [];
    private readonly InstanceList skinnedInstances = new();
    private readonly InstanceBuffer instances = new();
    private readonly LitShader rigidShader = new(instanced: true, "MODEL");
    private readonly LitShader skinnedShader = new(instanced: true, "MODEL", "SKINNED");
    private readonly ShaderProgram rigidShadow = ShaderProgram.Load("shadow.vs", "shadow.fs");
    private readonly ShaderProgram skinnedShadow = ShaderProgram.Load("shadow.vs", "shadow.fs", "SKINNED");
    private readonly int skinnedBones;
    private readonly int rigidShadowProjection;
    private readonly int skinnedShadowProjection;
    private readonly int skinnedShadowBones;
    private readonly Matrix4x4[] boneScratch = new Matrix4x4[ModelAsset.MaxJoints];
    /// <summary>
    /// Both starts count instances, not floats, and hold only for the layout written by the latest
    /// Upload.
    /// </summary>
    private int skinnedStart;
    private int standInStart;

    public ModelPass()
    {
        skinnedBones = skinnedShader.Program.Uniform("bones");
        rigidShadowProjection = rigidShadow.Uniform("lightViewProjection");
        skinnedShadowProjection = skinnedShadow.Uniform("lightViewProjection");
        skinnedShadowBones = skinnedShadow.Uniform("bones");
    }

    public bool IsEmpty => used.Count == 0 && skinned.Count == 0 && standIns.Count == 0;

    /// <summary>Gathers what the frame draws of the models and puts its instances on the card.</summary>
    public void Collect(RenderWorld world, in ViewFrustum frustum, bool withShadows)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Clearing just the used batches is enough, since the others are already empty. It must
        // happen before the list is emptied, because BatchFor takes a count of zero to mean that a
        // batch is not yet listed.
        foreach (var batch in used)
            batch.Clear();
        used.Clear();
        standIns.Clear();
        skinned.Clear();
        skinnedInstances.Clear();
        foreach (var renderer in world.Renderers)
        {
            if (renderer is ModelRenderer model)
                Add(model, frustum, withShadows);
        }

        // The offsets depend on the final counts, so the upload waits until the last renderer has
        // been added.
        Upload();
    }

    public void DrawShadows(in Matrix4x4 lightViewProjection)
    {
        if (IsEmpty)
            return;
        Rlgl.EnableShader(rigidShadow.Id);
        Uniforms.Set(rigidShadowProjection, lightViewProjection);
        // Casters fill the first two runs of a batch, so one range covers them. With 2 hidden
        // casters, 3 visible casters and 4 others, this draws 5 instances from Start.
        foreach (var batch in used)
            batch.Gpu!.DrawInstanced(instances, batch.Start, batch.CasterCount);
        Rlgl.EnableShader(skinnedShadow.Id);
        Uniforms.Set(skinnedShadowProjection, lightViewProjection);
        // The bones are a uniform array shared by a whole draw call, so each skinned mesh needs
        // its own call. Skipped entries still count in i, which keeps the instance index right.
        for (var i = 0; i < skinned.Count; i++)
        {
            var draw = skinned[i];
            if (!draw.Casts)
                continue;
            SetBones(skinnedShadowBones, draw.Joints);
            draw.Gpu.DrawInstanced(instances, skinnedStart + i, 1);
        }
    }

    /// <summary>Draws the opaque models with the frame's lighting; <paramref name="cube"/> stands in for refused ones.</summary>
    public void Draw(in FrameUniforms frame, GpuMesh cube, LitShader primitives)
    {
        ArgumentNullException.ThrowIfNull(cube);
        ArgumentNullException.ThrowIfNull(primitives);
        if (IsEmpty)
            return;
        rigidShader.Begin(frame);
        // Skips the hidden casters and draws the two visible runs: with 2 hidden casters, 3
        // visible casters and 4 others, 7 instances from Start + 2.
        foreach (var batch in used)
            batch.Gpu!.DrawInstanced(instances, batch.Start + batch.HiddenCasters.Count, batch.VisibleCount);
        skinnedShader.Begin(frame);
        for (var i = 0; i < skinned.Count; i++)
        {
            var draw = skinned[i];
            if (!draw.Visible)
                continue;
            SetBones(skinnedBones, draw.Joints);
            draw.Gpu.DrawInstanced(instances, skinnedStart + i, 1);
        }

        if (standIns.VisibleCount > 0)
        {
            // The boxes take their placement from the instance buffer, so the shader passed in has
            // to be an instanced one.
            primitives.Begin(frame);
            cube.DrawInstanced(instances, standInStart + standIns.HiddenCasters.Count, standIns.VisibleCount);
        }
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded.Values)
            mesh.Dispose();
        instances.Dispose();
        rigidShader.Dispose();
        skinnedShader.Dispose();
        rigidShadow.Dispose();
        skinnedShadow.Dispose();
    }

    private void Add(ModelRenderer renderer, in ViewFrustum frustum, bool withShadows)
    {
        var material = renderer.SharedMaterial ?? DefaultMaterial;
        // Transparent models are left out altogether, from the shadow lists too.
        if (material.IsTransparent)
            return;
        var world = renderer.WorldMatrix;
        var visible = frustum.Intersects(renderer.LocalBounds, world);
        var casts = withShadows && renderer.CastShadows;
        // A caster out of view is kept, because its shadow may still fall into view.
        if (!visible && !casts)
            return;
        var receives = withShadows && renderer.ReceiveShadows;
        var glossiness = material.TryGetFloat(RenderQueue.GlossinessProperty, out var g) ? g : InstanceLayout.DefaultGlossiness;
        // Without an asset or a pose there are no nodes to walk, so a unit cube is scaled to the
        // local bounds, moved to their centre and then placed in the world. Bounds of size (2, 2,
        // 2) centred on (0, 1, 0) give a box from y = 0 to y = 2 before the world matrix.
        if (renderer.Asset is not { } model || renderer.Pose is not { } pose)
        {
            var box = renderer.LocalBounds;
            var placement = Matrix4x4.CreateScale(box.Size) * Matrix4x4.CreateTranslation(box.Center) * world;
            InstanceLayout.Write(standIns.ListFor(visible, casts).Add(), Handedness.ToDrawn(placement), StandInColor, StandInColor * 0.4f, 0f, receives);
            return;
        }

        // Matrices apply from left to right here: model space to the renderer's space, then to the
        // world.
        var fromRoot = renderer.FromModelSpace * world;
        var nodes = model.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            // Visibility and casting were settled for the whole renderer; this check only drops
            // nodes that have no mesh or that the renderer does not draw.
            if (node.Mesh < 0 || !renderer.Draws(i))
                continue;
            var mesh = model.Meshes[node.Mesh];
            if (node.Skin >= 0)
            {
                // Skinned vertices are in model space; the bones carry them to where the pose has them.
                skinned.Add(new SkinnedDraw(Gpu(mesh), pose.JointMatrices[node.Skin], visible, casts));
                InstanceLayout.Write(skinnedInstances.Add(), Handedness.ToDrawn(fromRoot), material.Color, material.Emission, glossiness, receives);
                continue;
            }

            var batch = BatchFor(mesh);
            var placement = pose.ModelMatrices[i] * fromRoot;
            InstanceLayout.Write(batch.ListFor(visible, casts).Add(), Handedness.ToDrawn(placement), material.Color, material.Emission, glossiness, receives);
        }
    }

    /// <summary>
    /// Returns the mesh's batch and lists it as used on its first instance of the frame. The caller
    /// must add an instance straight away: a batch left empty would be listed again by the next
    /// call, and its instances drawn twice.
    /// </summary>
    private ModelBatch BatchFor(ModelMesh mesh)
    {
        if (!batchOf.TryGetValue(mesh, out var batch))
        {
            batch = new ModelBatch(Gpu(mesh));
            batchOf.Add(mesh, batch);
        }

        if (batch.Count == 0)
            used.Add(batch);
        return batch;
    }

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
        // The buffer is told the full instance count before anything is written to it.
        var total = skinnedInstances.Count + standIns.Count;
        foreach (var batch in used)
            total += batch.Count;
        instances.BeginFrame(total);
        var next = 0;
        foreach (var batch in used)
            next = batch.WriteTo(instances, next);
        skinnedStart = next;
        instances.Write(skinnedInstances.Data, next);
        next += skinnedInstances.Count;
        standInStart = next;
        standIns.WriteTo(instances, next);
    }

    private void SetBones(int location, Matrix4x4[] joints)
    {
        // Joints beyond the scratch array's length are dropped instead of overrunning it.
        var count = Math.Min(joints.Length, boneScratch.Length);
        // Conversion and transposing go through the scratch array, which leaves the pose's own
        // matrices unchanged and allocates nothing.
        for (var j = 0; j < count; j++)
            boneScratch[j] = Matrix4x4.Transpose(Handedness.ToDrawn(joints[j]));
        Uniforms.SetMatrices(location, boneScratch.AsSpan(0, count));
    }

    /// <summary>
    /// Keeps a reference to the joint array, not a copy, so the bones sent are those it holds at
    /// the time of the draw.
    /// </summary>
    private readonly record struct SkinnedDraw(GpuModelMesh Gpu, Matrix4x4[] Joints, bool Visible, bool Casts);
}

/*
 * Turns one frame of the host's world into draw calls. Draw gathers lights first, since shadows
 * and culling depend on the sun, then lets the queue, models, decals and particles collect what
 * they will show. Upload packs the collected instances into one shared buffer and records where
 * each group starts; the shadow, opaque and see-through passes then draw ranges of that buffer, so
 * none may run before it. Rendering goes to the post-processing picture or straight to the screen,
 * and Draw ends with the screen bound.
 */
using System.Numerics;
using Raylib_cs;
using Rotorfall.Engine;
using Rotorfall.Engine.Particles;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// Draws a host's scene through its main camera: the sun's shadow map when shadows are on, the camera's
/// colour, the opaque renderers in one instanced call per mesh and texture, the sky where they left the
/// picture empty (its shader is costly, and most of the picture is covered), see-through renderers and
/// particles, then post-processing when the camera's layer and a volume ask for it. Each part is made, and its
/// shaders compiled, the first time a frame needs it: a screen of the interface alone compiles none and loads no
/// texture of the scene's, and the low graphics level never makes the shadow maps or the post-processing pictures.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Fog starts at this fraction of the far clip distance and is complete at it.</summary>
    public const float FogStart = 0.55f;

    private readonly InstanceBuffer instances = new();
    private readonly RenderQueue queue = new();
    private readonly SceneLighting lighting = new();
    private readonly ModelPass models = new();
    /// <summary>
    /// Kept between frames so Draw allocates no array; index 0 is the near map and 1 the far one,
    /// and the index also decides which half of the depth texture is drawn.
    /// </summary>
    private readonly ShadowCascade[] cascades = new ShadowCascade[ShadowMap.Cascades];
    private GpuPrimitives? meshes;
    private LitShader? lit;
    private ShadowMap? shadowMap;
    private SkyPass? sky;
    private PostProcessChain? post;
    private ParticleBatch? particleBatch;
    private DecalBatch? decalBatch;
    private Texture2D? surfaceAtlas;
    /// <summary>
    /// Indexes into the shared instance buffer, set by Upload and good only until the next Upload.
    /// </summary>
    private int decalStart;
    private int transparentStart;
    private int particleStart;

    public SceneRenderer(TextureCache textures) => Textures = textures;

    /// <summary>
    /// Handed in by the caller, so Dispose leaves it alone.
    /// </summary>
    public TextureCache Textures { get; }

    private GpuPrimitives Meshes => meshes ??= new GpuPrimitives();

    private LitShader Lit => lit ??= new LitShader(instanced: true);

    private ShadowMap Shadows => shadowMap ??= new ShadowMap();

    private ParticleBatch Particles => particleBatch ??= new ParticleBatch();

    private DecalBatch Decals => decalBatch ??= new DecalBatch();

    public void Draw(GameHost host, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(host);
        // Flushes what raylib has batched so far, so that earlier 2D drawing is not issued later
        // under this pass's state.
        Rlgl.DrawRenderBatchActive();
        var world = host.GetSystem<RenderWorld>();
        var settings = host.GetSystem<GraphicsSettings>();
        if (world.MainCamera is not { } camera)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        // The cast keeps the fraction: 1280 by 720 gives 1.78, where whole-number division would
        // give 1.
        var view = CameraView.Of(camera, (float)width / height);
        // Null when the camera shows a plain colour or no skybox is set; the ambient light then
        // stays untinted, the background colour serves as fog, and the sky pass is skipped.
        var skyMaterial = camera.Background == CameraBackground.Sky ? settings.Skybox : null;
        lighting.Gather(world.Lights, settings.AmbientLight, camera.Transform.Position, skyMaterial);
        var detailed = settings.GraphicsLevel == GraphicsLevel.High;
        // Reads the sun that Gather has just chosen; the pattern also fails when there is no sun.
        var shadows = detailed && settings.ShadowQuality == ShadowQuality.Hard && lighting.Sun is { CastsShadows: true };
        ShadowCascade nearShadow = default, farShadow = default;
        if (shadows)
        {
            // Both boxes start at the camera, so the far one covers the near range too. With a 60
            // degree vertical view at 16:9, the spheres' radii are about 15.4 and 64, making a
            // texel about 0.015 wide near and 0.0625 far.
            nearShadow = ShadowProjection.For(view, lighting.TowardsSun, ShadowMap.Size, ShadowProjection.NearDistance);
            farShadow = ShadowProjection.For(view, lighting.TowardsSun, ShadowMap.Size, ShadowProjection.ShadowDistance);
        }

        var reach = ShadowReach.Off;
        if (shadows)
        {
            var towardsSun = Handedness.ToDrawn(lighting.TowardsSun);
            reach = new ShadowReach(true, nearShadow, farShadow)
            {
                NearReceivers = ShadowReceivers.For(camera.Frustum, towardsSun, ShadowProjection.NearDistance),
                FarReceivers = ShadowReceivers.For(camera.Frustum, towardsSun, ShadowProjection.ReceiverDistance),
            };
        }

        queue.Collect(world, camera.Transform.Position, camera.Transform.Forward, camera.Frustum, reach);
        models.Collect(world, camera.Frustum, reach);
        Decals.Collect(world.DecalRenderers, world.ContactShadows, camera.Frustum);
        // Without a particle world the list must be emptied, or the last frame's particles would
        // be uploaded and drawn again.
        if (host.TryGetSystem<ParticleWorld>(out var particleWorld))
            Particles.Collect(particleWorld.Systems, view);
        else
            Particles.Instances.Clear();
        // Needs all the lists above complete, and must precede the shadow maps, which already draw
        // from the buffer.
        Upload();

        if (shadows)
        {
            cascades[0] = nearShadow;
            cascades[1] = farShadow;
            Shadows.Render(cascades, queue.Batches, instances, Meshes, models);
        }

        var volume = world.PostProcessingFor(camera);
        // The target is bound only after the shadow maps, because rendering them switches
        // framebuffer and viewport.
        if (volume is not null)
        {
            (post ??= new PostProcessChain()).SceneTarget(width, height).Bind();
        }
        else
        {
            Rlgl.DisableFramebuffer();
            // The shadow pass leaves the viewport on its last map, so it is set back to the full
            // picture.
            Rlgl.Viewport(0, 0, width, height);
        }

        // Fog ends in the colour behind the scene, so surfaces fade out before the far plane cuts
        // them off.
        var fogColor = skyMaterial is null ? camera.BackgroundColor : SkyPass.HorizonOf(skyMaterial);
        Clear(skyMaterial is null ? camera.BackgroundColor : fogColor);
        // With a far plane at 1000, fog runs from 550 to 1000. Without shadows the cascades are
        // defaults and the texture is 0, and the Shadows property is not touched, so no map is
        // created.
        var frame = new FrameUniforms(
            view.ViewProjection,
            nearShadow,
            farShadow,
            view.Position,
            lighting,
            detailed,
            SkyPass.Rgb(fogColor),
            new Vector2(view.Far * FogStart, view.Far),
            shadows ? Shadows.DepthTexture : 0,
            ShadowMap.Texel,
            (surfaceAtlas ??= SurfaceAtlas.Load()).Id);
        DrawOpaque(frame);
        if (skyMaterial is not null)
        {
            Texture2D? panorama = skyMaterial.MainTexture is { } picture ? Textures.Get(picture) : null;
            (sky ??= new SkyPass()).Draw(view, skyMaterial, lighting, panorama, width, height);
        }

        // Comes after the sky because these surfaces write no depth: a sky drawn later would cover
        // them.
        DrawSeeThrough(frame);

        if (volume is not null)
            post!.Finish(volume, width, height);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }

    public void Dispose()
    {
        // Goes through the fields, not the properties, which would create a missing part just to
        // dispose of it.
        meshes?.Dispose();
        instances.Dispose();
        lit?.Dispose();
        shadowMap?.Dispose();
        sky?.Dispose();
        post?.Dispose();
        particleBatch?.Dispose();
        decalBatch?.Dispose();
        models.Dispose();
        if (surfaceAtlas is { } atlas)
            Raylib.UnloadTexture(atlas);
    }

    private static void Clear(Engine.Rendering.Color color)
    {
        Rlgl.ClearColor(Channel(color.R), Channel(color.G), Channel(color.B), 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Clamping comes first because a colour may exceed 1: 1.8 becomes 255, and 0.5 becomes 128.
    /// </summary>
    private static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    /// <summary>Puts every instance of the frame on the card: the batches' runs in order, then the see-through ones, then particles.</summary>
    private void Upload()
    {
        // Counts the same lists that are written below. Batches of 10 and 5 instances, 2 decals, 3
        // see-through and 4 particles make 24, with decals starting at 15, see-through at 17 and
        // particles at 20.
        var batches = queue.Batches;
        var total = Decals.Instances.Count + queue.Transparent.Count + Particles.Instances.Count;
        foreach (var batch in batches)
            total += batch.Runs.Count;

        instances.BeginFrame(total);
        var next = 0;
        foreach (var batch in batches)
            next = batch.Runs.WriteTo(instances, next);

        decalStart = next;
        instances.Write(Decals.Instances.Data, next);
        next += Decals.Instances.Count;
        transparentStart = next;
        instances.Write(queue.Transparent.Data, next);
        next += queue.Transparent.Count;
        particleStart = next;
        instances.Write(Particles.Instances.Data, next);
    }

    private void DrawOpaque(in FrameUniforms frame)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (queue.Batches.Length > 0)
        {
            Lit.Begin(frame);
            foreach (var batch in queue.Batches)
            {
                // A batch with nothing in view can still hold casters for the shadow maps.
                if (batch.Runs.VisibleCount == 0)
                    continue;
                Lit.SetTexture(batch.Texture is null ? 0 : Textures.Get(batch.Texture).Id);
                Meshes[batch.Mesh].DrawInstanced(instances, batch.Runs.VisibleStart, batch.Runs.VisibleCount);
            }
        }

        if (!models.IsEmpty)
            models.Draw(frame, Meshes[PrimitiveMesh.Cube], Lit);

        // Marks on the surfaces just drawn.
        if (Decals.Instances.Count > 0)
            _ = Decals.Draw(frame.ViewProjection, Meshes.Quad, instances, decalStart, Particles.SpriteSheet);
        Rlgl.DisableShader();
    }

    // See-through surfaces over the opaque ones and the sky, then the particles (smoke and sparks float in front).
    private void DrawSeeThrough(in FrameUniforms frame)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Opaque surfaces still hide these, but they do not hide one another.
        Rlgl.DisableDepthMask();
        if (queue.TransparentRuns.Length > 0)
        {
            Lit.Begin(frame);
            foreach (var run in queue.TransparentRuns)
            {
                Lit.SetTexture(run.Texture is null ? 0 : Textures.Get(run.Texture).Id);
                // A run counts from the start of the see-through list, so the list's place in the
                // buffer is added: start 17 and First 2 draw from 19.
                Meshes[run.Mesh].DrawInstanced(instances, transparentStart + run.First, run.Count);
            }
        }

        // Depth writes must be on again before the next frame's clear, as OpenGL leaves the depth
        // buffer untouched while they are off.
        Rlgl.EnableDepthMask();
        if (Particles.Instances.Count > 0)
            Particles.Draw(frame.ViewProjection, Meshes.Quad, instances, particleStart);
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(LitShader.ShadowMapUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(LitShader.SurfacesUnit);
        Rlgl.DisableTexture();
        // Unit 0 is left active last, since later texture binds go to whichever unit is active.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        // Whatever is drawn flat afterwards must not be tested against the scene's depth.
        Rlgl.DisableDepthTest();
    }
}

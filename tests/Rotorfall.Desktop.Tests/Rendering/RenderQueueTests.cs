/*
 * Fills a scene with renderers, has RenderQueue collect them for one camera and checks what would
 * be drawn. Add puts a renderer in the scene without handing it to the queue: Collect passes the
 * host's RenderWorld, where the queue finds it. Opaque renderers end up in batches by mesh and
 * texture, each split into runs by visibility and shadow reach, and see-through ones in a separate
 * list sorted by depth. The camera stays where it was made, at the origin, so a positive z is in
 * front of it and a negative z behind.
 */
using System.Numerics;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Tests.Rendering;

public sealed class RenderQueueTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly Camera camera;
    private readonly RenderQueue queue = new();

    public RenderQueueTests() => camera = new SceneObject("Camera").AddComponent<Camera>();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Opaque_renderers_in_view_are_batched_by_mesh_and_texture_with_the_casters_out_of_view_for_shadows()
    {
        var picture = ImageTexture.FromPixels("picture", 2, 2, (_, _) => Color.White);
        for (var i = 0; i < 3; i++)
            Add(PrimitiveMesh.Cube, new Vector3(i, 0f, 10f), Color.Red);
        // Behind the camera, yet kept because its shadow may fall into view. The next cube is
        // behind too but casts none, so it is dropped.
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, -10f), Color.Red);
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, -12f), Color.Red).CastShadows = false;
        Add(PrimitiveMesh.Cube, new Vector3(0f, 1f, 8f), Color.Blue).CastShadows = false;
        Add(PrimitiveMesh.Sphere, new Vector3(0f, 0f, 6f), Color.Green);
        Add(PrimitiveMesh.Cube, new Vector3(1f, 0f, 6f), Color.White).SharedMaterial!.MainTexture = picture;

        Collect(withShadows: true);

        var batches = queue.Batches.ToArray();
        Assert.Equal(3, batches.Length);
        var cubes = Assert.Single(batches, batch => batch is { Mesh: PrimitiveMesh.Cube, Texture: null });
        // The counts run: out of view casting into the far map only, out of view into the near
        // map, in view into the near map, in view into the far map only, in view casting into
        // neither. Here that is the cube at -10, the three red ones in front and the blue one that
        // casts no shadow.
        Assert.Equal((0, 1, 3, 0, 1), cubes.Runs.Counts);
        Assert.Equal(1, Assert.Single(batches, batch => batch.Mesh == PrimitiveMesh.Sphere).Runs.VisibleCount);
        Assert.Same(picture, Assert.Single(batches, batch => batch.Texture is not null).Texture);
    }

    [Fact]
    public void Without_shadows_nothing_out_of_view_is_drawn_and_nothing_receives_shadows()
    {
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, 10f), Color.Red);
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, -10f), Color.Red);
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, 5000f), Color.Red);

        Collect(withShadows: false);

        var cubes = Assert.Single(queue.Batches.ToArray());
        // The cubes behind the camera and at 5000 are gone. The one left may cast shadows, but
        // with shadows off it counts as casting into no map.
        Assert.Equal((0, 0, 0, 0, 1), cubes.Runs.Counts);
        // The last of an instance's 24 floats says whether it receives shadows.
        Assert.Equal(0f, cubes.Runs.For(visible: true, CasterReach.None).Instance(0)[23]);
    }

    [Fact]
    public void Renderers_cast_only_into_the_shadow_maps_their_bounds_reach()
    {
        // The sun straight overhead: the near map holds the first metres in front of the camera, the far one fifty.
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, 5f), Color.Red);
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, 30f), Color.Red);
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, 200f), Color.Red);
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, -3f), Color.Red);
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, -30f), Color.Red);
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, -500f), Color.Red);
        Add(PrimitiveMesh.Cube, new Vector3(0f, 40f, 10f), Color.Red);
        var wide = Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, -300f), Color.Red);
        // The centre lies 300 behind the camera, but the stretch along z brings the near end
        // within the far map's reach. Testing the centre alone would lose this shadow.
        wide.Transform.LocalScale = new Vector3(1f, 1f, 560f);

        Collect(withShadows: true);

        var cubes = Assert.Single(queue.Batches.ToArray()).Runs;
        // Behind: at 30 m and the long wall in the far map, at 3 m and the one high above in the near map too.
        Assert.Equal((2, 2, 1, 1, 1), cubes.Counts);
        // The order of the runs lets each map draw one unbroken range. The near map skips the 2
        // that reach only the far one and takes 2 + 1 = 3; the far map takes 2 + 2 + 1 + 1 = 6,
        // leaving out the cube at 200.
        Assert.Equal((cubes.Start + 2, 3), cubes.CastersInto(0));
        Assert.Equal((cubes.Start, 6), cubes.CastersInto(1));
    }

    [Fact]
    public void An_instance_holds_the_mirrored_placement_the_glossiness_the_colour_the_glow_and_whether_it_receives_shadows()
    {
        var renderer = Add(PrimitiveMesh.Cube, new Vector3(1f, 2f, 9f), new Color(0.1f, 0.2f, 0.3f, 1f));
        renderer.Transform.Rotation = Rotations.Euler(10f, 20f, 30f);
        renderer.Transform.LocalScale = new Vector3(1f, 2f, 3f);
        renderer.SharedMaterial!.EnableKeyword(Material.EmissionKeyword);
        renderer.SharedMaterial.SetColor(Material.EmissionColorProperty, new Color(0.5f, 0.6f, 0.7f));
        renderer.SharedMaterial.SetFloat(RenderQueue.GlossinessProperty, 0.8f);
        Add(PrimitiveMesh.Sphere, new Vector3(0f, 0f, 9f), Color.White);

        Collect(withShadows: true);

        var data = Assert.Single(queue.Batches.ToArray(), batch => batch.Mesh == PrimitiveMesh.Cube).Runs.For(visible: true, CasterReach.Near).Instance(0).ToArray();
        var m = Handedness.ToDrawn(renderer.Transform.WorldMatrix);
        // This element of a placement matrix is 0, so its slot, index 3 of the instance, is free
        // to carry the glossiness.
        Assert.Equal(0f, m.M14);
        Assert.Equal(new[] { m.M11, m.M12, m.M13, 0.8f, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 }, data[..16]);
        // After the 16 floats of the matrix come the colour with its alpha, the three glow
        // channels and a 1 for receiving shadows.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 1f, 0.5f, 0.6f, 0.7f, 1f }, data[16..]);
        var plain = Assert.Single(queue.Batches.ToArray(), batch => batch.Mesh == PrimitiveMesh.Sphere).Runs.For(visible: true, CasterReach.Near).Instance(0);
        // A material that sets no glossiness gets the default in the same slot.
        Assert.Equal(InstanceLayout.DefaultGlossiness, plain[3]);
    }

    [Fact]
    public void See_through_renderers_are_drawn_far_to_near_in_runs_of_one_mesh()
    {
        var seeThrough = new Color(1f, 1f, 1f, 0.5f);
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, 5f), seeThrough);
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, 30f), seeThrough);
        Add(PrimitiveMesh.Sphere, new Vector3(0f, 0f, 12f), seeThrough);
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, 25f), seeThrough);
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, -5f), seeThrough);

        Collect(withShadows: true);

        Assert.Empty(queue.Batches.ToArray());
        // Index 14 holds the z of the position, negated by the mirroring, so the minus sign gives
        // back the distance in front of the camera.
        var depths = Enumerable.Range(0, queue.Transparent.Count).Select(i => -queue.Transparent.Instance(i)[14]).ToArray();
        Assert.Equal(new[] { 30f, 25f, 12f, 5f }, depths);
        // A run holds mesh, texture, first instance and count. The cubes at 30 and 25 are
        // neighbours and share one; the cube at 5 needs its own, since joining it to them would
        // draw it before the sphere at 12 and blend in the wrong order.
        Assert.Equal(
            new[] { new TransparentRun(PrimitiveMesh.Cube, null, 0, 2), new TransparentRun(PrimitiveMesh.Sphere, null, 2, 1), new TransparentRun(PrimitiveMesh.Cube, null, 3, 1) },
            queue.TransparentRuns.ToArray());
    }

    [Fact]
    public void Disabled_renderers_and_inactive_objects_are_left_out_and_a_renderer_without_material_is_white()
    {
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, 5f), Color.Red).Enabled = false;
        Add(PrimitiveMesh.Cube, new Vector3(0f, 0f, 6f), Color.Red).SceneObject.SetActive(false);
        // Gets neither a mesh nor a material, and is still expected as the one instance drawn.
        var bare = new SceneObject("Bare").AddComponent<MeshRenderer>();
        bare.Transform.Position = new Vector3(0f, 0f, 7f);

        Collect(withShadows: false);

        var instance = Assert.Single(queue.Batches.ToArray()).Runs.For(visible: true, CasterReach.None);
        Assert.Equal(1, instance.Count);
        Assert.Equal(new[] { 1f, 1f, 1f, 1f }, instance.Instance(0)[16..20].ToArray());
    }

    private MeshRenderer Add(PrimitiveMesh mesh, Vector3 position, Color color)
    {
        var renderer = new SceneObject(mesh.ToString()).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Transform.Position = position;
        // A new material for each renderer, so a test can change one without touching the rest.
        // Batching has to look past this and go by mesh and texture.
        renderer.SharedMaterial = new Material("Test", color);
        return renderer;
    }

    private void Collect(bool withShadows)
    {
        var view = CameraView.Of(camera, 16f / 9f);
        // Both maps see the same view with the light along the y axis and differ only in distance;
        // the near one comes first, matching index 0 in CastersInto.
        var reach = withShadows
            ? new ShadowReach(
                true,
                ShadowProjection.For(view, Vector3.UnitY, ShadowMap.Size, ShadowProjection.NearDistance),
                ShadowProjection.For(view, Vector3.UnitY, ShadowMap.Size, ShadowProjection.ShadowDistance))
            : ShadowReach.Off;
        queue.Collect(host.GetSystem<RenderWorld>(), camera.Transform.Position, camera.Transform.Forward, camera.Frustum, reach);
    }
}

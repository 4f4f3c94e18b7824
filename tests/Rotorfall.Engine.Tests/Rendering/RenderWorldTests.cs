/*
 * Covers what the render world offers for drawing: the enabled renderers and lights, the main
 * camera, the post-processing volume for a camera, and the quality and sky settings. Tests switch
 * components and objects on and off, then ask again to see the answer follow. Static members such
 * as Camera.Main and QualitySettings answer for the current host, so creating a second host
 * changes what they return until the first is made current again.
 */
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => host.Dispose();

    private RenderWorld World => host.GetSystem<RenderWorld>();

    [Fact]
    public void Renderers_and_lights_are_listed_while_enabled_on_active_objects()
    {
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        var c = new SceneObject("c").AddComponent<MeshRenderer>();
        var sun = new SceneObject("sun").AddComponent<Light>();

        // Two separate ways out of the list are tried, a disabled component and an inactive
        // object, which leaves only the third renderer.
        a.Enabled = false;
        b.SceneObject.SetActive(false);
        Assert.Equal([c], World.Renderers.ToArray());

        a.Enabled = true;
        b.SceneObject.SetActive(true);
        SceneObject.Destroy(c.SceneObject);
        // Destruction is given a step to complete before the list is read again.
        host.Step();
        // Compared as sets, because renderers that left and came back need not return to their old
        // places.
        Assert.Equal(new HashSet<Renderer> { a, b }, World.Renderers.ToArray().ToHashSet());
        Assert.Equal([sun], World.Lights.ToArray());

        // Changing a light's intensity leaves its listing to Enabled alone, which the next line
        // switches off.
        sun.Intensity = 0.5f;
        sun.Enabled = false;
        Assert.True(World.Lights.IsEmpty);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_main_else_the_first_enabled()
    {
        Assert.Null(Camera.Main);
        var first = new SceneObject("first").AddComponent<Camera>();
        var second = new SceneObject("second").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);

        // The tag is looked at on each request, so a camera created later can take over from the
        // first without being enabled anew.
        second.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(second, Camera.Main);

        // The tag gives no claim to a disabled camera, so the choice falls back to the first
        // enabled one.
        second.Enabled = false;
        Assert.Same(first, Camera.Main);

        first.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Post_processing_applies_only_with_an_enabled_layer_on_the_camera_and_an_enabled_volume()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var layer = camera.SceneObject.AddComponent<PostProcessLayer>();
        var volume = new SceneObject("volume").AddComponent<PostProcessVolume>();
        // The layer must sit on the camera's own object, while the volume may be on any object in
        // the scene.
        Assert.Same(volume, World.PostProcessingFor(camera));

        layer.Enabled = false;
        Assert.Null(World.PostProcessingFor(camera));

        layer.Enabled = true;
        volume.Enabled = false;
        Assert.Null(World.PostProcessingFor(camera));

        volume.Enabled = true;
        var elsewhere = new SceneObject("other camera").AddComponent<Camera>();
        // An enabled volume exists, but this camera's object has no layer, so it gets none.
        Assert.Null(World.PostProcessingFor(elsewhere));
    }

    [Fact]
    public void Of_several_volumes_the_highest_priority_applies_and_a_weightless_one_never()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.SceneObject.AddComponent<PostProcessLayer>();
        var low = new SceneObject("low").AddComponent<PostProcessVolume>();
        var high = new SceneObject("high").AddComponent<PostProcessVolume>();
        high.Priority = 2;
        Assert.Same(high, World.PostProcessingFor(camera));

        // Weight 0 takes a volume out of the choice altogether. If it still won on its priority of
        // 2, the lower volume would be hidden behind one without effect.
        high.Weight = 0f;
        Assert.Same(low, World.PostProcessingFor(camera));
    }

    [Fact]
    public void Quality_and_sky_settings_belong_to_each_host()
    {
        // These writes go to the field's host, which is current at this point.
        QualitySettings.ShadowQuality = ShadowQuality.None;
        QualitySettings.GraphicsLevel = GraphicsLevel.Low;
        RenderSettings.Skybox!.SetFloat(GraphicsSettings.SkyRotationProperty, 90f);

        // Creating this host makes it current, so the static settings now show its defaults and
        // not the values written above.
        using (var other = new GameHost(new HostOptions { LogToConsole = false }))
        {
            Assert.Equal(ShadowQuality.Hard, QualitySettings.ShadowQuality);
            Assert.Equal(GraphicsLevel.High, QualitySettings.GraphicsLevel);
            Assert.Equal(0f, RenderSettings.Skybox!.GetFloat(GraphicsSettings.SkyRotationProperty));
        }

        // The first host has to be made current explicitly before the static settings answer for
        // it again; its three values must have survived.
        host.MakeCurrent();
        Assert.Equal(ShadowQuality.None, QualitySettings.ShadowQuality);
        Assert.Equal(GraphicsLevel.Low, QualitySettings.GraphicsLevel);
        Assert.Equal(90f, RenderSettings.Skybox!.GetFloat(GraphicsSettings.SkyRotationProperty));
        // The number itself is pinned, so reordering the enum's members would fail here.
        Assert.Equal(1, (int)ShadowQuality.Hard);
    }
}

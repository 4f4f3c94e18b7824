/*
 * Checks how SceneLighting reduces a scene's lights to one sun, ambient light from above and
 * below, and a short list of point lights. A test sets lights up through AddLight where it needs
 * them, passes the light list of the host's RenderWorld to Gather, then reads the results off the
 * SceneLighting. Lights are placed in the engine's space but the results are in the drawn space,
 * which mirrors z, so expected directions and positions have their z negated.
 */
using System.Numerics;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Tests.Rendering;

public sealed class SceneLightingTests : IDisposable
{
    /// <summary>
    /// AddLight never names this host, yet its lights turn up in the host's RenderWorld, so the
    /// host must exist before a light is made. xUnit builds the class anew for each test, so no
    /// light carries over to the next.
    /// </summary>
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_brightest_directional_light_is_the_sun_seen_from_the_drawn_space()
    {
        AddLight(LightType.Directional, Vector3.Zero, intensity: 0.4f, euler: new Vector3(90f, 0f, 0f));
        // Added after the dimmer light, so picking the first directional light found would fail
        // the test.
        var sun = AddLight(LightType.Directional, Vector3.Zero, intensity: 1.5f, euler: new Vector3(0f, 0f, 0f));
        sun.Color = new Color(1f, 0.5f, 0.25f);
        var lighting = new SceneLighting();

        lighting.Gather(host.GetSystem<RenderWorld>().Lights, new Color(0.1f, 0.2f, 0.3f), Vector3.Zero);

        Assert.Same(sun, lighting.Sun);
        Assert.Equal(new Vector3(1.5f, 0.75f, 0.375f), lighting.SunColor);

        // It shines along the engine's +z, so it lies towards -z there: +z once mirrored.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), lighting.TowardsSun) < 1e-5f, $"{lighting.TowardsSun}");
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), lighting.Ambient);
    }

    [Fact]
    public void A_sky_tints_the_ambient_light_from_above_and_the_ground_gives_back_less_from_below()
    {
        var sky = new Material("Sky", new Color(0.3f, 0.5f, 0.9f));
        sky.SetColor("_GroundColor", new Color(0.5f, 0.45f, 0.3f));
        var lighting = new SceneLighting();

        lighting.Gather(host.GetSystem<RenderWorld>().Lights, new Color(0.4f, 0.4f, 0.4f), Vector3.Zero, sky);

        // The blue sky: more blue than red from above, as bright on the whole as the ambient light it tints.
        Assert.True(lighting.Ambient.Z > lighting.Ambient.X * 1.5f, $"{lighting.Ambient}");
        Assert.Equal(1.2f, lighting.Ambient.X + lighting.Ambient.Y + lighting.Ambient.Z, 3);
        // The brown ground: warmer and darker from below.
        Assert.True(lighting.AmbientFromGround.X > lighting.AmbientFromGround.Z, $"{lighting.AmbientFromGround}");
        Assert.True(lighting.AmbientFromGround.Length() < lighting.Ambient.Length() * 0.7f, $"{lighting.AmbientFromGround} against {lighting.Ambient}");
    }

    [Fact]
    public void Without_a_directional_light_there_is_no_sunlight()
    {
        var lighting = new SceneLighting();

        lighting.Gather(host.GetSystem<RenderWorld>().Lights, Color.Black, Vector3.Zero);

        Assert.Null(lighting.Sun);
        Assert.Equal(Vector3.Zero, lighting.SunColor);
    }

    [Fact]
    public void The_point_lights_nearest_the_camera_are_kept()
    {
        // Added farthest first: z runs 70, 60, ... 10 while Range runs 1, 2, ... 7, so the nearest
        // light is the last one and has Range 7. Keeping the first four found would leave the
        // wrong ones.
        for (var i = 0; i < 7; i++)
            AddLight(LightType.Point, new Vector3(0f, 0f, 10f * (7 - i)), intensity: 1f, euler: Vector3.Zero).Range = i + 1;
        var lighting = new SceneLighting();

        lighting.Gather(host.GetSystem<RenderWorld>().Lights, Color.Black, Vector3.Zero);

        Assert.Equal(SceneLighting.MaxPointLights, lighting.PointCount);
        // Z is negated to get back the engine's distances, and sorted because the order of the
        // kept lights is not part of the check.
        var kept = lighting.Points.ToArray().Select(p => -p.Z).Order().ToArray();
        Assert.Equal(new[] { 10f, 20f, 30f, 40f }, kept);
        // W carries the range: the lights at 40, 30, 20 and 10 have ranges 4 to 7, which shows
        // each range stayed with its own position.
        Assert.Equal(new[] { 4f, 5f, 6f, 7f }, lighting.Points.ToArray().Select(p => p.W).Order().ToArray());
    }

    private static Light AddLight(LightType type, Vector3 position, float intensity, Vector3 euler)
    {
        var light = new SceneObject("Light").AddComponent<Light>();
        light.Type = type;
        light.Intensity = intensity;
        light.Transform.Position = position;
        light.Transform.Rotation = Rotations.Euler(euler);
        return light;
    }
}

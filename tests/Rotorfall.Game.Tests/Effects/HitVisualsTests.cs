/*
 * Runs each small visual behaviour in its own HeliRig and checks its state at chosen moments. The
 * tests share no state; each builds its objects, advances time with Host.Step for one frame or
 * rig.Seconds for a span, and then reads materials, lights, positions or active flags. Most checks
 * depend on the exact sum of the time steps, so a changed span has to be balanced by the others in
 * the same test.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Particles;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Effects;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Game.Tests.Helicopters;

namespace Rotorfall.Game.Tests.Effects;

/// <summary>The small visual behaviours: flashes, staged bursts and smoke, fading lights, removal and wobble.</summary>
public sealed class HitVisualsTests : FlowTest
{
    [Fact]
    public void Two_flashes_a_hundredth_of_a_second_apart_keep_the_glow_until_a_delay_after_the_second()
    {
        using var rig = new HeliRig(DataFolder);
        var body = new SceneObject("Body");
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Paint");
        var flash = body.AddComponent<VisualizeHit>();
        flash.rend = renderer;
        flash.delay = 0.1f;
        rig.Host.Step();
        Assert.False(flash.IsGlowing);

        flash.Visualize();
        rig.Seconds(0.06f);
        flash.Visualize();
        // Now at 0.14 s: the first flash alone would have ended at 0.10, but the second, started
        // at 0.06, lasts to 0.16. The next step reaches 0.18, when the glow must be gone.
        rig.Seconds(0.08f);
        Assert.True(flash.IsGlowing);
        rig.Seconds(0.04f);

        Assert.False(flash.IsGlowing);
        Assert.False(renderer.SharedMaterial.IsEmissive);
    }

    [Fact]
    public void The_burst_plays_its_effects_in_turn_and_each_call_lights_one_more_smoke_until_all_burn()
    {
        using var rig = new HeliRig(DataFolder);
        var heli = new SceneObject("Heli");
        var bursts = Effects(heli, "Burst", 3);
        var smokes = Effects(heli, "Smoke", 3);
        var visual = heli.AddComponent<VisualizeExplosion>();
        (visual.explosionVFX, visual.smokeVFX) = (bursts, smokes);
        rig.Host.Step();

        visual.Explosion();
        Assert.True(bursts[0].SceneObject.ActiveSelf);
        Assert.False(bursts[1].SceneObject.ActiveSelf);
        rig.Seconds(VisualizeExplosion.MinGap - 0.05f);
        Assert.False(bursts[1].SceneObject.ActiveSelf);
        // Together with the wait before, this makes MaxGap + 0.05 s, so the second burst must have
        // started whatever gap was chosen between the two limits.
        rig.Seconds(VisualizeExplosion.MaxGap - VisualizeExplosion.MinGap + 0.1f);
        Assert.True(bursts[1].SceneObject.ActiveSelf);
        Assert.Equal([true, false, false], smokes.Select(s => s.SceneObject.ActiveSelf));

        visual.Explosion();
        visual.Explosion();
        // This is the fourth call on three smokes, so it also shows that a call with none left to
        // light does no harm.
        visual.Explosion();
        Assert.All(smokes, s => Assert.True(s.SceneObject.ActiveSelf));
        rig.Seconds(2f);
        Assert.True(bursts[2].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_light_at_four_fades_out_in_two_seconds_and_a_zero_second_object_goes_in_its_first_frame()
    {
        using var rig = new HeliRig(DataFolder);
        var flash = new SceneObject("Flash");
        var light = flash.AddComponent<Light>();
        (light.Type, light.Intensity) = (LightType.Point, 4f);
        flash.AddComponent<FlashLight1>();
        var brief = new SceneObject("Brief");
        brief.AddComponent<SelfDestroy>().destroyAfterSeconds = 0f;

        rig.Host.Step();
        Assert.True(brief.IsDestroyed);
        // One frame has already run, so this brings the total to one second. The light loses 2 a
        // second: 4 becomes 2 here and about 0 a second later.
        rig.Seconds(1f - HeliRig.Frame);
        Assert.Equal(2f, light.Intensity, 1);
        rig.Seconds(1f);
        // The last frame may carry the intensity slightly below zero, hence the lower bound of
        // -0.05.
        Assert.InRange(light.Intensity, -0.05f, 0.01f);
    }

    [Fact]
    public void The_shake_wobbles_smoothly_within_its_two_radii_about_where_it_started()
    {
        using var rig = new HeliRig(DataFolder);
        var start = new Vector3(3f, 4f, 5f);
        var shaken = HeliRig.Inactive("Shaken", start);
        var shake = shaken.AddComponent<CameraShake>();
        shaken.SetActive(true);
        // The two wobbles can pull the same way, so the furthest offset on an axis is the sum of
        // both radii; one percent is added for rounding.
        var reach = (shake.bigRadius + shake.smallRadius) * 1.01f;
        rig.Host.Step();
        var last = shaken.Transform.Position;
        var moved = 0f;
        for (var i = 0; i < 300; i++)
        {
            rig.Host.Step();
            var at = shaken.Transform.Position;
            Assert.Equal(start.Z, at.Z);
            Assert.InRange(MathF.Abs(at.X - start.X), 0f, reach);
            Assert.InRange(MathF.Abs(at.Y - start.Y), 0f, reach);
            // A cap on the movement of a single frame tells a smooth wobble from random jumps. The
            // total kept in moved guards the opposite case, a shake that stands still and would
            // pass the other checks.
            Assert.InRange(Vector3.Distance(at, last), 0f, 0.5f);
            moved += Vector3.Distance(at, last);
            last = at;
        }

        Assert.True(moved > 1f, $"moved {moved}");
    }

    [Fact]
    public void A_highlight_blinks_its_material_from_nothing_to_its_top_and_back_in_two_seconds()
    {
        using var rig = new HeliRig(DataFolder);
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -5f);
        eye.AddComponent<Camera>();
        var marked = new SceneObject("Marked");
        marked.AddComponent<MeshRenderer>();
        var helper = marked.AddComponent<Helper>();
        helper.helperMat = new Material("Glow", new Color(1f, 0f, 0f));
        var alphas = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            rig.Host.Step();
            alphas.Add(helper.helperMat.Color.A);
        }

        Assert.Equal(helper.maxAlpha, alphas.Max(), 1);
        Assert.InRange(alphas.Min(), 0f, 0.03f);
        // Only the alpha may blink; the red of the material has to stay as it was set.
        Assert.Equal(1f, helper.helperMat.Color.R);
    }

    /// <summary>
    /// Makes numbered children in the order the tests expect them to light. Each is switched off
    /// before its particle system is added, so an active object later means that the behaviour
    /// under test turned it on.
    /// </summary>
    private static ParticleSystem[] Effects(SceneObject parent, string name, int count) =>
        [.. Enumerable.Range(1, count).Select(i =>
        {
            var effect = HeliRig.Child(parent, $"{name} {i}", Vector3.Zero);
            effect.SetActive(false);
            return effect.AddComponent<ParticleSystem>();
        })];
}

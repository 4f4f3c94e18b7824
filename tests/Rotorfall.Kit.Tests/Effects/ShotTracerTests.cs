/*
 * Checks that a tracer on a gun's object shows a streak when the gun fires, fades in both opacity
 * and glow, and hides when its time is up. The streak is looked up by material name and active
 * state, so null means that nothing is showing.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Effects;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Tests.Effects;

[Collection(AloneCollection.Name)]
public sealed class ShotTracerTests
{
    [Fact]
    public void A_shot_s_tracer_fades_out_over_its_time_and_then_hides()
    {
        using var host = KitTestHost.Create();
        ShotTracer? tracer = null;
        var shooter = Arena.Character("Hero", KitTags.Player, System.Numerics.Vector3.Zero, configure: o =>
        {
            tracer = o.GetComponentInChildren<Gun>(true)!.SceneObject.AddComponent<ShotTracer>();
            tracer.seconds = 0.2f;
        });
        Arena.Settle(host);

        Assert.True(shooter.Fire());
        host.Step();
        var streak = Streak(host);
        Assert.NotNull(streak);
        var early = streak.SharedMaterial!.Color.A;
        // The 0.2 seconds are 12 frames. With the step after the shot this makes 7, a little over
        // half, and the 12 that follow carry it well past the end.
        host.StepFrames(6);
        var halfway = streak.SharedMaterial!.Color.A;

        // Opaque at first, about half see-through a tenth of a second on, its glow dimmed alike.
        Assert.InRange(early, 0.85f, 1f);
        Assert.InRange(halfway, 0.3f, 0.7f);
        Assert.True(streak.SharedMaterial.Emission.R < tracer!.color.R * 0.75f, $"{streak.SharedMaterial.Emission}");
        host.StepFrames(12);
        Assert.Null(Streak(host));
    }

    /// <summary>The tracer's streak while it shows: the only drawn renderer of the tracer's material.</summary>
    private static Renderer? Streak(GameHost host)
    {
        foreach (var renderer in host.GetSystem<RenderWorld>().Renderers)
        {
            if (renderer.SharedMaterial?.Name == "Tracer" && renderer.SceneObject.ActiveInHierarchy)
                return renderer;
        }

        return null;
    }
}

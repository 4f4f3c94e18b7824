/*
 * Checks how helicopters, bullets and rockets behave when a part they need is missing, and how the
 * damage tester answers its key. Each test leaves something out, steps some frames and then reads
 * the host's recent log for the expected lines, together with the state that shows what went on
 * working. Bosses are renamed so that a log line can be tied to one of them.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Helicopters;
using Rotorfall.Game.Tests.Flow;

namespace Rotorfall.Game.Tests.Helicopters;

/// <summary>Helicopters put together with parts missing, and the development tester.</summary>
public sealed class HelicopterSetupTests : FlowTest
{
    [Fact]
    public void A_helicopter_without_its_flight_says_so_once_by_name_and_stays_while_another_fights_on()
    {
        using var rig = new HeliRig(DataFolder);
        var broken = rig.Boss(new Vector3(-20f, 15f, 0f), flight: false);
        broken.Root.Name = "Broken boss";
        var machine = broken.Machine;
        // Its default approach ends where it starts, so it reaches Attacking within the second
        // that leaves the broken one Approaching.
        var working = rig.Boss(new Vector3(20f, 15f, 0f)).Activate();
        broken.Root.SetActive(true);
        var start = broken.Root.Transform.Position;

        rig.Seconds(1f);

        Assert.Equal(HelicopterState.Approaching, machine.CurrentState);
        Assert.Equal(start, broken.Root.Transform.Position);
        Assert.Equal(HelicopterState.Attacking, working.State);
        // One matching entry after 50 frames shows that the warning is not repeated frame by
        // frame.
        Assert.Single(rig.Host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("'Broken boss'", StringComparison.Ordinal));
    }

    [Fact]
    public void Empty_waypoint_containers_are_named_in_one_line_each_and_the_helicopter_waits_where_it_is()
    {
        using var rig = new HeliRig(DataFolder);
        // Routes made without points are containers with empty lists, not missing containers.
        var boss = rig.Boss(new Vector3(0f, 15f, 0f), approach: HeliRig.Route("Nowhere"), patrol: HeliRig.Route("Nowhere either"));
        boss.Root.Name = "Lost boss";
        boss.Activate();

        rig.Seconds(1f);

        Assert.Equal(HelicopterState.Approaching, boss.State);
        // Two lines in all, one for the approach and one for the patrol, both carrying the boss's
        // name.
        Assert.Equal(2, rig.Host.Log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("'Lost boss'", StringComparison.Ordinal)));
        Assert.Equal(0, rig.Host.SwallowedExceptions);
    }

    [Fact]
    public void The_tester_damages_its_helicopter_on_the_one_key_and_complains_each_time_it_has_none()
    {
        using var rig = new HeliRig(DataFolder);
        var boss = rig.Boss(new Vector3(0f, 15f, 0f)).Activate();
        var tester = new SceneObject("Tester").AddComponent<HelicopterDamageTester>();
        tester.helicopter = boss.Machine;
        rig.Host.Step();

        rig.Host.InputFeed.TapKey(Key.Digit1);
        rig.Host.StepFrames(2);
        // One tap takes 20 from the default 650.
        Assert.Equal(630f, boss.Health.health);

        tester.helicopter = null;
        rig.Host.InputFeed.TapKey(Key.Digit1);
        rig.Host.StepFrames(2);
        rig.Host.InputFeed.TapKey(Key.Digit1);
        rig.Host.StepFrames(2);
        // Only the two taps without a helicopter count. Unlike the setup warnings, this message
        // comes again at every press.
        Assert.Equal(2, rig.Host.Log.Recent.Count(e => e.Level == LogLevel.Error && e.Message == "Вертолет не назначен в тестере!"));
    }

    [Fact]
    public void Bullets_or_a_rocket_without_a_particle_system_say_so_once_and_switch_themselves_off()
    {
        using var rig = new HeliRig(DataFolder);
        var bullets = new SceneObject("Bullets").AddComponent<Minigun>();
        var rocket = new SceneObject("Rocket").AddComponent<Rocket>();
        rig.Host.StepFrames(3);

        // Each component disables itself, and over three frames the two together log two errors,
        // not six.
        Assert.False(bullets.Enabled);
        Assert.False(rocket.Enabled);
        Assert.Equal(2, rig.Host.Log.Recent.Count(e => e.Level == LogLevel.Error && e.Message == "ParticleSystem не найден на этом объекте!"));
    }
}

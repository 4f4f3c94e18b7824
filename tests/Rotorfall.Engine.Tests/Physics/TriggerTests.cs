using System.Numerics;
using Rotorfall.Engine.Physics;
using static Rotorfall.Engine.Tests.Physics.Scenery;

namespace Rotorfall.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly GameHost host = new(StepPerFrame);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_body_moving_through_a_trigger_enters_and_leaves_it_once_each()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        var ball = BallCrossingTheZone();
        var ballLog = ball.AddComponent<ContactLog>();

        host.StepFrames(100);

        Assert.True(ball.Transform.Position.X > 5f, "the ball went through: a trigger does not stop it");
        Assert.Equal(["trigger enter Ball", "trigger exit Ball"], zoneLog.Calls);
        Assert.Equal(["trigger enter Zone", "trigger exit Zone"], ballLog.Calls);
    }

    [Fact]
    public void A_floor_made_a_trigger_at_run_time_lets_a_crate_fall_through_and_made_solid_again_holds_it()
    {
        var floor = Ground();
        var crate = Box("Crate", new Vector3(0f, 1f, 0f), Vector3.One);
        Body(crate);
        host.StepFrames(50);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);

        floor.IsTrigger = true;
        host.StepFrames(40);
        Assert.True(crate.Transform.Position.Y < -1f, $"the crate fell through the trigger: {crate.Transform.Position}");

        floor.IsTrigger = false;
        crate.Transform.Position = new Vector3(0f, 1f, 0f);
        crate.AttachedBody!.Velocity = Vector3.Zero;
        host.StepFrames(50);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_receiver_that_only_handles_entering_hears_it_and_the_leave_passes_by_quietly()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var counter = zone.SceneObject.AddComponent<EnterCounter>();
        var zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        var ball = BallCrossingTheZone();

        host.StepFrames(100);

        Assert.True(ball.Transform.Position.X > 5f, "the ball went through");
        Assert.Equal(1, counter.Entered);
        Assert.Equal(["trigger enter Ball", "trigger exit Ball"], zoneLog.Calls);
        Assert.Equal(0, host.SwallowedExceptions);
    }

    [Fact]
    public void The_entering_collider_leads_to_the_root_of_its_hierarchy()
    {
        var zone = Box("Checkpoint", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var log = zone.SceneObject.AddComponent<ContactLog>();
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(0f, 0f, -4f);
        var feet = new SceneObject("Feet");
        feet.Transform.SetParent(player.Transform, keepWorldPlacement: false);
        feet.AddComponent<SphereCollider>();
        host.Step();

        player.Transform.Position = Vector3.Zero;
        host.Step();

        var entered = Assert.Single(log.TriggerColliders);
        Assert.Equal("Feet", entered.Name);
        Assert.Equal("Player", entered.Transform.Root.SceneObject.Tag);
    }

    [Fact]
    public void A_trigger_on_a_body_child_reports_to_the_body_object_and_ignores_the_body_own_colliders()
    {
        var carrier = new SceneObject("Carrier");
        carrier.AddComponent<BoxCollider>();
        var body = carrier.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        var sensor = new SceneObject("Sensor");
        sensor.Transform.SetParent(carrier.Transform, keepWorldPlacement: false);
        sensor.With<SphereCollider>(s => (s.Radius, s.IsTrigger) = (2f, true));
        var log = carrier.AddComponent<ContactLog>();
        Box("Crate", new Vector3(1.5f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));

        host.StepFrames(3);

        Assert.Equal(["trigger enter Crate"], log.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_disabled_or_destroyed_inside_a_trigger_gives_one_leave_call(bool destroy)
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var log = zone.SceneObject.AddComponent<ContactLog>();
        var crate = Box("Crate", Vector3.Zero, Vector3.One);
        host.Step();
        Assert.Equal(["trigger enter Crate"], log.Calls);

        if (destroy)
        {
            SceneObject.Destroy(crate.SceneObject);
        }
        else
        {
            crate.Enabled = false;
        }

        host.StepFrames(3);

        Assert.Equal(["trigger enter Crate", "trigger exit Crate"], log.Calls);
    }

    [Fact]
    public void A_disabled_trigger_tells_what_was_inside_it_that_it_left()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var crate = Box("Crate", Vector3.Zero, Vector3.One);
        var log = crate.SceneObject.AddComponent<ContactLog>();
        host.Step();

        zone.SceneObject.SetActive(false);
        host.Step();
        zone.SceneObject.SetActive(true);
        host.Step();

        Assert.Equal(["trigger enter Zone", "trigger exit Zone", "trigger enter Zone"], log.Calls);
    }

    [Fact]
    public void Disabled_receivers_and_inactive_objects_hear_nothing()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var log = zone.SceneObject.AddComponent<ContactLog>();
        log.Enabled = false;
        Box("Crate", Vector3.Zero, Vector3.One);

        host.StepFrames(3);

        Assert.Empty(log.Calls);
    }

    [Fact]
    public void Two_triggers_do_not_report_each_other_and_ignored_layers_do_not_meet()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var log = zone.SceneObject.AddComponent<ContactLog>();
        Box("Other zone", Vector3.Zero, Vector3.One, trigger: true);
        Box("Shy", Vector3.Zero, Vector3.One, layer: 9);
        Rotorfall.Engine.Physics.Physics.IgnoreLayerCollision(Layers.Default, 9);

        host.StepFrames(3);

        Assert.Empty(log.Calls);
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_when_the_host_does_not_rethrow()
    {
        using var forgiving = new GameHost(new HostOptions { FixedFrameTime = 0.02f, LogToConsole = false, RethrowBehaviourExceptions = false });
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        zone.SceneObject.AddComponent<Thrower>();
        var log = zone.SceneObject.AddComponent<ContactLog>();
        Box("Crate", Vector3.Zero, Vector3.One);

        forgiving.StepFrames(2);

        Assert.Equal(1, forgiving.SwallowedExceptions);
        Assert.Equal(["trigger enter Crate"], log.Calls);
        host.MakeCurrent();
    }

    /// <summary>A ball rolling along x without gravity, from 5 units before the origin to well past it.</summary>
    private static SceneObject BallCrossingTheZone()
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(-5f, 0f, 0f);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<PhysicsBody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(10f, 0f, 0f);
        return ball;
    }

    private sealed class Thrower : Behaviour, ITriggerReceiver
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    private sealed class EnterCounter : Behaviour, ITriggerReceiver
    {
        public int Entered { get; private set; }

        public void OnTriggerEnter(Collider other) => Entered++;
    }
}

/*
 * Exercises the scripted mission objects: the mine, the gate, the general trigger and the key that
 * a boss carries. Walkers start 10 units away and are moved to the origin, inside a trigger box of
 * side 4, and the step that follows lets the contact be noticed. Tags decide who sets a trigger
 * off, so several tests send in the wrong walker first. The Key and Car helpers build the objects
 * that need more setup.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Flow.Missions;
using Rotorfall.Kit.Combat;
using Key = Rotorfall.Game.Flow.Missions.Key;

namespace Rotorfall.Game.Tests.Missions;

public sealed class ScriptedEventTests : IDisposable
{
    private readonly MissionRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_car_driving_into_a_mine_takes_1000_damage_the_mine_goes_and_its_explosion_is_removed_after_two_seconds()
    {
        var mine = MissionRig.Zone<Event_Mine>("Mine");
        mine.explPref = SceneObject.CreateTemplate("Blast");
        // Health above 1000 keeps the car alive, so the exact damage can be read: 1500 less 1000
        // leaves 500.
        var car = Car(maxHealth: 1500f);
        var player = MissionRig.Walker("Player", "Player");

        // The player goes in first and must leave the mine intact, which shows that the later
        // blast is due to the car.
        rig.Walk(player, Vector3.Zero);
        Assert.False(mine.IsDestroyed);
        rig.Walk(car.SceneObject, Vector3.Zero);

        Assert.Equal(500f, car.health);
        Assert.True(mine.SceneObject.IsDestroyed);
        var blast = SceneObject.Find("Blast");
        Assert.NotNull(blast);
        // The explosion must last 19 frames, or 1.9 s, and be gone after 21, or 2.1 s.
        rig.Host.StepFrames(19);
        Assert.False(blast.IsDestroyed);
        rig.Host.StepFrames(2);
        Assert.True(blast.IsDestroyed);
    }

    [Fact]
    public void A_car_into_the_gate_trigger_frees_the_gate_and_the_trigger_goes()
    {
        var gateTrigger = MissionRig.Zone<Event_Gate>("Gate trigger");
        var gate = new SceneObject("Gate");
        // At z 6 the gate stands clear of the trigger box, which reaches only to z 2, so it cannot
        // set the trigger off itself. The height leaves it room to fall.
        gate.Transform.Position = new Vector3(0f, 5f, 6f);
        gate.AddComponent<BoxCollider>();
        var body = gate.AddComponent<PhysicsBody>();
        // Kinematic and without gravity, the gate hangs still until it is freed, so any drop below
        // a height of 5 comes from the trigger's work.
        body.IsKinematic = true;
        body.UseGravity = false;
        gateTrigger.gate = body;
        rig.Host.Step();

        rig.Walk(MissionRig.Walker("Player", "Player"), Vector3.Zero);
        Assert.True(body.IsKinematic);
        rig.Walk(Car(100f).SceneObject, Vector3.Zero);
        rig.Host.StepFrames(5);

        Assert.False(body.IsKinematic);
        Assert.True(gateTrigger.SceneObject.IsDestroyed);
        Assert.True(gate.Transform.Position.Y < 5f, $"the freed gate should fall, it is at {gate.Transform.Position}");
    }

    [Fact]
    public void A_trigger_makes_its_calls_on_every_entry_of_the_player_only()
    {
        var trigger = MissionRig.Zone<Trigger>("Message trigger");
        var calls = 0;
        trigger.triggerActions.AddListener(() => calls++);
        var player = MissionRig.Walker("Player", "Player");
        var soldier = MissionRig.Walker("Soldier", "Enemy");

        // The soldier stays inside for the rest of the test and adds no call. The player enters,
        // leaves and enters again, which gives the two calls expected.
        rig.Walk(soldier, Vector3.Zero);
        rig.Walk(player, Vector3.Zero);
        rig.Walk(player, MissionRig.Away);
        rig.Walk(player, Vector3.Zero);

        Assert.Equal(2, calls);
    }

    [Fact]
    public void The_boss_drops_its_key_a_unit_lower_and_the_player_takes_it_once()
    {
        var boss = new SceneObject("Boss") { Tag = "Enemy" };
        // The key hangs at the boss's own position, so it starts at height 1 and must lie at 0
        // after dropping one unit.
        boss.Transform.Position = new Vector3(0f, 1f, 0f);
        var health = boss.AddComponent<CharacterHealth>();
        health.fallOnDeath = false;
        var key = Key(boss);
        boss.AddComponent<Boss>().key = key.SceneObject;
        var icon = new SceneObject("Key icon");
        icon.SetActive(false);
        key.keyUI = icon;
        rig.Host.Step();

        health.TakeDamage(1000f);
        rig.Host.Step();
        // The key must be detached from the boss, or it would still depend on the boss's object.
        Assert.Null(key.Transform.Parent);
        Assert.Equal(0f, key.Transform.Position.Y, 3);
        // The child at index 2 is the marker that the drop switches on; the Key helper makes three
        // inactive children so that this index exists.
        Assert.True(key.Transform.GetChild(2).SceneObject.ActiveSelf);

        var player = MissionRig.Walker("Player", "Player");
        rig.Walk(player, Vector3.Zero);

        Assert.True(rig.Manager.haveKey);
        Assert.True(icon.ActiveSelf);
        Assert.True(key.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_key_without_its_marker_child_still_drops()
    {
        var boss = new SceneObject("Boss") { Tag = "Enemy" };
        var health = boss.AddComponent<CharacterHealth>();
        health.fallOnDeath = false;
        // This key has no children at all, so there is nothing at index 2 to switch on. The drop
        // must still detach it and enable its collider.
        var key = new SceneObject("Key");
        key.Transform.SetParent(boss.Transform, keepWorldPlacement: false);
        key.AddComponent<SphereCollider>().Enabled = false;
        boss.AddComponent<Boss>().key = key;
        rig.Host.Step();

        health.TakeDamage(1000f);
        rig.Host.Step();

        Assert.Null(key.Transform.Parent);
        Assert.True(key.GetComponent<SphereCollider>()!.Enabled);
    }

    private static Key Key(SceneObject boss)
    {
        var key = new SceneObject("Key");
        key.Transform.SetParent(boss.Transform, keepWorldPlacement: false);
        var sphere = key.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        // The collider is off while the boss carries the key, so the player can touch the key only
        // once the drop has enabled it.
        sphere.Enabled = false;
        for (var i = 0; i < 3; i++)
        {
            MissionRig.Child(key, $"Part {i}").SetActive(false);
        }

        return key.AddComponent<Key>();
    }

    private static CharacterHealth Car(float maxHealth)
    {
        var car = MissionRig.Walker("Car", "Car");
        var health = car.AddComponent<CharacterHealth>();
        // Current and maximum health are set together, so the car starts full and the damage can
        // be worked out from maxHealth.
        health.maxHealth = health.health = maxHealth;
        health.retainConfiguredHealth = true;
        health.fallOnDeath = false;
        return health;
    }
}

/*
 * Proves that a running firefight allocates no managed memory on the thread that steps the host. A
 * player and two alerted soldiers fight in a small arena with a wall, cover, sounds and a tracer,
 * first for a warm-up and then for a measured stretch of frames. Counters and health are noted
 * between the two, so that the test also fails if the measured stretch had too little shooting to
 * mean anything.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Effects;
using Rotorfall.Kit.Weapons;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Kit.Tests.Weapons;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other.
/// </summary>
[Collection(AloneCollection.Name)]
public class FirefightAllocationTests
{
    /// <summary>
    /// Long enough for first-use work, such as filling caches and growing buffers, to happen before
    /// the measurement.
    /// </summary>
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 200;
    /// <summary>
    /// So much health that nobody dies within the 500 frames; a death would end the steady state
    /// being measured.
    /// </summary>
    private const float Toughness = 1_000_000f;

    [Fact]
    public void A_steady_firefight_allocates_nothing()
    {
        using var host = KitTestHost.Create();
        using var counter = new ShotCounter();
        var shot = ClipSynth.Tone("shot", 440f, 0.3f);
        Arena.Ground();
        Arena.Box("Wall", new Vector3(-6f, 0f, 6f), new Vector3(3f, 3f, 0.4f));
        Arena.Box("Crate", new Vector3(3f, 0f, 9f), new Vector3(2f, 1f, 0.8f), isCover: true);
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero, configure: o => Arm(o, shot, tracer: true));
        var target = Arena.Character("Guard", KitTags.Enemy, new Vector3(0f, 0f, 12f), yaw: 180f, configure: o =>
        {
            Arm(o, shot, tracer: false);
            AddHead(o);
        });
        var flanker = Arena.Character("Flanker", KitTags.Enemy, new Vector3(5f, 0f, 12f), yaw: 180f, configure: o => Arm(o, shot, tracer: false));
        Toughen(player, target, flanker);
        target.Brain!.Alert(player.SceneObject);
        flanker.Brain!.Alert(player.SceneObject);
        var head = target.SceneObject.Transform.Find("Head")!;

        Fight(host, player, target, head, WarmUpFrames);
        var (fired, struck, playerHealth) = (counter.Fired, counter.Struck, player.Health!.health);
        var before = ThreadAllocations.Mark();
        Fight(host, player, target, head, MeasuredFrames);
        // Read before the assertions, because building their messages allocates as well.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counter.Fired - fired >= 20, $"Only {counter.Fired - fired} shots left the player's gun.");
        Assert.True(counter.Struck > struck, "No shot of the player struck the soldier.");
        Assert.True(player.Health.health < playerHealth, "No soldier's shot struck the player.");
        Assert.Equal(0, allocated);
    }

    /// <summary>The player fires at will, aiming in turn at the soldier's chest, its head and the wall.</summary>
    private static void Fight(GameHost host, CharacterMotor player, CharacterMotor soldier, Transform head, int frames)
    {
        // Targets rotate by frame: 0 is the chest, 1 the head, 2 the wall, 3 the chest again. The
        // result of Fire is ignored, since the gun may refuse while it cools down or reloads.
        for (var frame = 0; frame < frames; frame++)
        {
            player.SetFireTarget((frame % 3) switch
            {
                0 => soldier.ChestPosition,
                1 => head.Position,
                _ => new Vector3(-6f, 1.5f, 6f),
            });
            player.Fire();
            host.Step();
        }
    }

    private static void Arm(SceneObject character, AudioClip shot, bool tracer)
    {
        var gun = character.GetComponentInChildren<Gun>(true)!;
        // Without this the reserve could run dry and the shooting would stop partway through.
        gun.unlimitedReserve = true;
        gun.fireClip = shot;
        gun.reloadClip = shot;
        if (tracer)
        {
            gun.SceneObject.AddComponent<ShotTracer>();
        }
    }

    private static void AddHead(SceneObject character)
    {
        var head = new SceneObject("Head");
        // The head takes its place relative to the character, so the local offset below puts it
        // 1.65 above the feet wherever the soldier stands.
        head.Transform.SetParent(character.Transform, keepWorldPlacement: false);
        head.Transform.LocalPosition = new Vector3(0f, 1.65f, 0f);
        head.AddComponent<SphereCollider>().Radius = 0.15f;
        head.AddComponent<BodyPartRelay>().damageMultiplier = 2f;
    }

    private static void Toughen(params CharacterMotor[] characters)
    {
        foreach (var character in characters)
        {
            // Maximum and current health are raised together, which keeps the characters at full
            // health.
            character.Health!.maxHealth = character.Health.health = Toughness;
        }
    }
}

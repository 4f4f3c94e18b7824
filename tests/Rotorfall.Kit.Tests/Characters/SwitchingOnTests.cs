/*
 * Builds soldiers from a switched-off template and checks that switching them on is enough for
 * them to fight. One test warms up with a first squad, then measures the memory allocated while a
 * second squad takes over; the other follows the first shot of a single soldier. Both register the
 * soldier model with the host before making the template, and both fire through the motor and then
 * step the host, which is what moves the animation on.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Models;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Effects;
using Rotorfall.Kit.Enemies;
using Rotorfall.Kit.Weapons;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Kit.Tests.Characters;

/// <summary>
/// Soldiers copied into the scene switched off, as a sector's squad waits for its trigger: switched on mid-play
/// they animate, fire, sound and trace their shots at once, and switching squads on and off allocates nothing.
/// </summary>
[Collection(AloneCollection.Name)]
public class SwitchingOnTests
{
    private const int SquadSize = 3;

    [Fact]
    public void A_squad_that_joined_switched_off_fights_at_once_when_switched_on_without_allocating()
    {
        using var host = KitTestHost.Create();
        SoldierModel.Register(host);
        var template = SoldierTemplate(ClipSynth.Tone("shot", 440f, 0.3f));
        var veterans = Squad(template, x: -5f);
        var fresh = Squad(template, x: 5f);
        var shots = new ShotTally();
        foreach (var soldier in fresh)
        {
            // Subscribed before the measurement starts, since adding a handler can itself
            // allocate.
            soldier.CurrentGun!.Fired += shots.Count;
        }

        // The veterans fight first, so what every soldier shares (clips, voices, queries) is already warm.
        SwitchOn(veterans, true);
        Fight(host, veterans, 120);
        // The measured stretch covers switching one squad off, switching the other on and 60
        // frames of fighting. The counter belongs to the current thread, so work on other threads
        // does not show up in it.
        var before = ThreadAllocations.Mark();
        SwitchOn(veterans, false);
        SwitchOn(fresh, true);
        Fight(host, fresh, 60);
        // Read before the assertions, because their messages and comparisons allocate too.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Nine shots from three soldiers within one second. Without this check a squad that did
        // nothing would also pass as free of allocations.
        Assert.True(shots.Total >= SquadSize * 3, $"The fresh squad fired only {shots.Total} shots.");
        foreach (var soldier in fresh)
        {
            var animation = soldier.GetComponent<CharacterAnimation>()!;
            // The soldiers fire standing still, so the legs stay on the idle clip while the upper
            // body plays a clip of its own.
            Assert.Equal("Idle", animation.LegsClip);
            Assert.NotNull(animation.UpperClip);
        }

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_prepared_soldier_traces_and_sounds_its_first_shot_like_one_built_in_play()
    {
        using var host = KitTestHost.Create();
        SoldierModel.Register(host);
        var template = SoldierTemplate(ClipSynth.Tone("shot", 440f, 0.3f));
        var soldier = SceneObject.Instantiate(template).GetComponent<CharacterMotor>()!;
        // Taken before the soldier is switched on, so that a sound caused by the switching would
        // also upset the expected count of one more.
        var soundsBefore = host.GetSystem<AudioWorld>().Voices.Length;

        soldier.SceneObject.SetActive(true);
        // One frame between switching on and firing lets the soldier's components start.
        host.Step();
        Assert.True(soldier.Fire());
        // The tracer and the voice are looked up before the next step, so they must come from the
        // Fire call itself. The step that follows lets the animation take up its clip and shows
        // that the streak lasts beyond a frame.
        var tracer = SceneObject.Find("Tracer");
        var voices = host.GetSystem<AudioWorld>().Voices.Length;
        host.Step();

        Assert.NotNull(tracer);
        Assert.True(tracer.ActiveSelf, "The first shot left no streak.");
        Assert.Equal(soundsBefore + 1, voices);
        Assert.Equal("Fire", soldier.GetComponent<CharacterAnimation>()!.UpperClip);
    }

    /// <summary>
    /// Copies inherit the switched-off state of the template, so a squad stays idle until SwitchOn.
    /// Its soldiers stand 2 m apart along z.
    /// </summary>
    private static CharacterMotor[] Squad(SceneObject template, float x)
    {
        var squad = new CharacterMotor[SquadSize];
        for (var i = 0; i < squad.Length; i++)
        {
            var copy = SceneObject.Instantiate(template, new Vector3(x, 0f, i * 2f), Quaternion.Identity);
            squad[i] = copy.GetComponent<CharacterMotor>()!;
        }

        return squad;
    }

    private static void SwitchOn(CharacterMotor[] squad, bool on)
    {
        foreach (var soldier in squad)
        {
            soldier.SceneObject.SetActive(on);
        }
    }

    /// <summary>
    /// Asks for a shot from each soldier in each frame and ignores the answer. Shots are counted
    /// through the Fired event, so a refused call adds nothing.
    /// </summary>
    private static void Fight(GameHost host, CharacterMotor[] squad, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            foreach (var soldier in squad)
            {
                soldier.Fire();
            }

            host.Step();
        }
    }

    /// <summary>A switched-off soldier with a model, its animation, a brain and a gun with a sound and a tracer.</summary>
    private static SceneObject SoldierTemplate(AudioClip shot)
    {
        var soldier = SceneObject.CreateTemplate("Soldier");
        soldier.Tag = KitTags.Enemy;
        // Switched off before the components are added, so none of them is enabled on the
        // template.
        soldier.SetActive(false);
        var body = Child(soldier, "Body", Vector3.Zero);
        var model = body.AddComponent<ModelRenderer>();
        model.Model = SoldierModel.Name;
        var gunObject = Child(soldier, "Carbine", new Vector3(0.3f, 1.4f, 0.4f));
        var gun = gunObject.AddComponent<Gun>();
        // Keeps the reserve from running out during the long warm-up.
        gun.unlimitedReserve = true;
        gun.fireClip = shot;
        gun.range = 30f;
        gunObject.AddComponent<ShotTracer>();
        // Retaining the health skips the health adjustments and the spawn notification when a
        // soldier is switched on.
        soldier.AddComponent<CharacterHealth>().retainConfiguredHealth = true;
        soldier.AddComponent<CharacterMotor>().weapons = [new WeaponEntry { gun = gun }];
        soldier.AddComponent<EnemyBrain>();
        var animator = soldier.AddComponent<Animator>();
        animator.Target = model;
        animator.UpperBodyBone = "Spine";
        soldier.AddComponent<CharacterAnimation>();
        return soldier;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        child.Transform.LocalPosition = position;
        return child;
    }

    private sealed class ShotTally
    {
        /// <summary>
        /// The delegate is made once and handed to each soldier, so their shots add up in one
        /// total.
        /// </summary>
        public ShotTally() => Count = (_, _, _) => Total++;

        public Action<Gun, Vector3, Vector3> Count { get; }

        public int Total { get; private set; }
    }
}

/*
 * Follows the scripted gunship through its life: entry, fight, smoke, patrol, fall, crash blast
 * and removal. Build makes an inactive gunship with its guns, effects and routes; a test adjusts
 * it, activates it and, as a rule, steps until canHit turns true, because earlier hits do not
 * count. Damage is then sent as a message, and the test watches health, position and the
 * OnHeliPassed event. The allocation test uses Bodiless, Hits and Fly to run two whole lives and
 * measure the second.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Particles;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Combat;
using Rotorfall.Tests.Shared;
using Gunship = Rotorfall.Game.Helicopters.Helicopter;
using HeliWay = Rotorfall.Game.Helicopters.HeliWay;

namespace Rotorfall.Game.Tests.Helicopters;

/// <summary>The scripted attack helicopter: its entry, its fight and its fall, on physics.</summary>
[Collection(AloneCollection.Name)]
public sealed class ScriptedHelicopterTests : FlowTest
{
    [Fact]
    public void Hits_count_only_after_the_entry_route_and_its_halt()
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(0f, 0f, -40f));
        var heli = Build(new Vector3(0f, 20f, 60f));
        var bar = heli.healthBar!;
        heli.SceneObject.SetActive(true);
        rig.Seconds(0.5f);

        // Sent half a second after activation, while the gunship is still flying in; health stays
        // full and the bar hidden.
        Hit(heli, 50f);
        Assert.Equal(heli.hp, heli.Health);
        Assert.False(bar.ActiveSelf);

        Assert.True(rig.Host.StepUntil(() => heli.canHit, 3000));
        Hit(heli, 50f);
        Assert.Equal(heli.hp - 50f, heli.Health);
        Assert.True(bar.ActiveSelf);
    }

    [Fact]
    public void Killed_it_falls_and_is_removed_two_tenths_of_a_second_after_it_meets_the_ground_its_crash_blast_outliving_it()
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(0f, 0f, -40f));
        var heli = Build(new Vector3(0f, 20f, 60f));
        var blast = heli.finalExplosion!;
        // NaN stands for not yet passed; since it equals nothing, not even itself, the wait below
        // asks IsNaN.
        var passedAt = float.NaN;
        Gunship.OnHeliPassed += () => passedAt = Time.TimeSinceStart;
        heli.SceneObject.SetActive(true);
        Assert.True(rig.Host.StepUntil(() => heli.canHit, 3000));

        Hit(heli, 10_000f);
        Assert.True(heli.death);
        Assert.True(rig.Host.StepUntil(() => !float.IsNaN(passedAt), 1000));

        // The fall ended near the ground: its collider is two units high, so the centre of a body
        // lying level is about one unit up.
        Assert.InRange(heli.Transform.Position.Y, 0f, 4f);
        Assert.True(blast.ActiveSelf);
        // The blast has left its parent by now; still attached, it would be destroyed along with
        // the helicopter.
        Assert.Null(blast.Transform.Parent);
        rig.Seconds(0.1f);
        Assert.False(heli.SceneObject.IsDestroyed);
        // Together with the 0.1 seconds before, about 0.22 have passed, just over the two tenths.
        rig.Seconds(0.12f);
        Assert.True(heli.SceneObject.IsDestroyed);
        Assert.False(blast.IsDestroyed);
        rig.Seconds(5f);
        Assert.True(blast.IsDestroyed);
    }

    [Fact]
    public void A_helicopter_killed_with_nothing_below_it_is_removed_once_it_falls_below_the_level()
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(0f, 0f, -40f));
        // The ground ends 200 units from the origin. The ring is moved by the same 1000 units as
        // the start, or the patrol would lead the gunship back over the slab.
        var heli = Build(new Vector3(1000f, 20f, 60f), ringOffset: new Vector3(1000f, 0f, 0f));
        var passed = 0;
        Gunship.OnHeliPassed += () => passed++;
        heli.SceneObject.SetActive(true);
        Assert.True(rig.Host.StepUntil(() => heli.canHit, 3000));

        Hit(heli, 10_000f);
        Assert.True(rig.Host.StepUntil(() => heli.SceneObject.IsDestroyed, 3000));
        // The event comes once even though the helicopter never met the ground.
        Assert.Equal(1, passed);
    }

    [Fact]
    public void Going_below_half_health_bursts_into_smoke_and_moves_on()
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(0f, 0f, -40f));
        var heli = Build(new Vector3(0f, 20f, 60f));
        heli.SceneObject.SetActive(true);
        Assert.True(rig.Host.StepUntil(() => heli.canHit, 3000));
        rig.Seconds(1f);
        var parked = heli.Transform.Position;

        // Sixty of 100 leaves 40, below the half at 50 and still alive.
        Hit(heli, heli.hp * 0.6f);
        rig.Seconds(1.5f);

        Assert.All(heli.smokes, s => Assert.True(s!.ActiveSelf));
        Assert.All(heli.expls, e => Assert.True(e!.SceneObject.ActiveSelf));
        // At a speed of 14 units a second, 1.5 seconds give ample time to cover more than 3 units
        // from where it stood.
        Assert.True(Vector3.Distance(parked, heli.Transform.Position) > 3f);
    }

    [Fact]
    public void Sent_on_round_its_ring_it_turns_to_each_next_point_and_reaches_it_in_turn()
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(0f, 0f, -40f));
        var heli = Build(new Vector3(0f, 20f, 60f));
        heli.SceneObject.SetActive(true);
        Assert.True(rig.Host.StepUntil(() => heli.canHit, 3000));

        // With the player always within reach, it moves on as soon as it halts at a point.
        heli.radiusReact = 1000f;
        // The third route is the ring, here of two points.
        var ring = heli.ways[2]!.points;
        var reached = new List<int>();
        for (var frame = 0; frame < 3000 && reached.Count < 4; frame++)
        {
            rig.Host.Step();
            for (var i = 0; i < ring.Count; i++)
            {
                // Many frames in a row may lie within reach of one point, so an arrival is noted
                // only if it differs from the last one noted.
                if (Vector3.DistanceSquared(ring[i]!.Position, heli.Transform.Position) <= Gunship.PatrolReachSquared && (reached.Count == 0 || reached[^1] != i))
                {
                    reached.Add(i);
                }
            }
        }

        // Four arrivals take it from the last point back to the first twice, so the wrap at the
        // end of the list is covered too.
        Assert.Equal([1, 0, 1, 0], reached);
    }

    [Fact]
    public void A_second_gunship_flies_in_fights_smokes_dies_and_goes_without_allocating_once_a_first_has()
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(0f, 0f, -40f));
        // Both gunships and all their hits are made before measuring, which keeps the cost of
        // building them out of the count.
        var first = Bodiless(new Vector3(0f, 20f, 60f));
        var second = Bodiless(new Vector3(0f, 20f, 60f));
        var firstHits = Hits(first);
        var secondHits = Hits(second);
        // The first life runs to its end, so whatever is made once on first use already exists
        // when the second is measured.
        Fly(rig, first, firstHits);
        Assert.True(first.SceneObject.IsDestroyed);

        var before = ThreadAllocations.Mark();
        Fly(rig, second, secondHits);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Each row falls one short in a single list, against the three routes, two smokes and three
    /// explosions that Build supplies.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(3, 1, 3)]
    [InlineData(3, 2, 2)]
    public void A_helicopter_missing_routes_smoke_or_explosions_is_refused_with_one_line_naming_it_and_the_scene_plays_on(int ways, int smokes, int expls)
    {
        using var rig = new HeliRig(DataFolder);
        rig.Player(new Vector3(0f, 0f, -40f));
        var heli = Build(new Vector3(0f, 20f, 60f));
        // Cuts from the end; with three routes asked for, the count is zero and the list stays
        // whole.
        heli.ways.RemoveRange(ways, heli.ways.Count - ways);
        heli.smokes = heli.smokes[..smokes];
        heli.expls = heli.expls[..expls];
        heli.SceneObject.SetActive(true);
        var start = heli.Transform.Position;
        rig.Seconds(2f);

        Assert.True(heli.IsRefused);
        // Exact equality: a refused gunship does not move at all in two seconds, although its
        // routes may be complete.
        Assert.Equal(start, heli.Transform.Position);
        Assert.Single(rig.Host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("'Gunship'", StringComparison.Ordinal));
        Assert.Equal(0, rig.Host.SwallowedExceptions);
    }

    /// <summary>
    /// A gunship with no physics body, so that only its own work is measured, entering by two points so that its
    /// ring is flown by the patrol alone; killed, it counts as fallen off the level at once.
    /// </summary>
    private static Gunship Bodiless(Vector3 at)
    {
        var heli = Build(at, solid: false);
        // Goes in ahead of Build's point: starting from z 60, the entry then runs through 45 and
        // on to 30.
        heli.ways[1]!.points.Insert(0, Point(at + new Vector3(0f, 0f, -15f)));
        // The gunship flies at about 18 to 20 units, already under this limit.
        heli.lowestHeight = 100f;
        return heli;
    }

    /// <summary>A hit to below half health, then a killing one, made ahead so sending them allocates nothing.</summary>
    private static (HitRecord Half, HitRecord Kill) Hits(Gunship heli) =>
        (new HitRecord(heli.Transform.Position, Vector3.UnitY, heli.hp * 0.6f, null, heli.SceneObject),
         new HitRecord(heli.Transform.Position, Vector3.UnitY, 10_000f, null, heli.SceneObject));

    /// <summary>Its whole life: in along its route, seconds of fighting, hit to smoking, killed and removed.</summary>
    private static void Fly(HeliRig rig, Gunship heli, (HitRecord Half, HitRecord Kill) hits)
    {
        heli.SceneObject.SetActive(true);
        StepWhile(rig, heli, static h => !h.canHit);
        rig.Seconds(8f);
        // The record was built beforehand, so the measured stretch does not pay for it.
        heli.SendMessage(HitDelivery.HitMessage, hits.Half);
        rig.Seconds(3f);
        heli.SendMessage(HitDelivery.HitMessage, hits.Kill);
        StepWhile(rig, heli, static h => !h.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Takes the gunship as an argument so that callers can pass static lambdas; a lambda capturing
    /// it would allocate and spoil the measurement. It gives up silently after 3000 frames, so the
    /// caller must check the outcome itself.
    /// </summary>
    private static void StepWhile(HeliRig rig, Gunship heli, Func<Gunship, bool> condition)
    {
        for (var frame = 0; frame < 3000 && condition(heli); frame++)
        {
            rig.Host.Step();
        }
    }

    /// <summary>
    /// Goes through the message and not straight to Health, so the gunship's own handling decides
    /// whether the hit counts.
    /// </summary>
    private static void Hit(Gunship heli, float damage) =>
        heli.SendMessage(HitDelivery.HitMessage, new HitRecord(heli.Transform.Position, Vector3.UnitY, damage, null, heli.SceneObject));

    /// <summary>A gunship at <paramref name="at"/>, inactive, flying to one entry point ahead and then a ring of two points.</summary>
    private static Gunship Build(Vector3 at, Vector3 ringOffset = default, bool solid = true)
    {
        var root = HeliRig.Inactive("Gunship", at);
        // Half a turn, so that it faces the entry point, which lies 30 units towards negative Z.
        root.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        if (solid)
        {
            // Gravity is off at the start, so the body does not sink while it flies its routes.
            var body = root.AddComponent<PhysicsBody>();
            (body.UseGravity, body.Mass) = (false, 40f);
            root.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 6f);
        }

        var nose = HeliRig.Child(root, "Nose", Vector3.Zero);
        var heli = root.AddComponent<Gunship>();
        heli.nose = nose.Transform;
        heli.hp = 100f;
        (heli.speedMove, heli.LerpTime, heli.radiusReact) = (14f, 1f, 5f);
        heli.gun1 = HeliRig.Child(root, "Gun 1", new Vector3(-2f, -0.5f, 1f));
        heli.gun2 = HeliRig.Child(root, "Gun 2", new Vector3(2f, -0.5f, 1f));
        heli.gun1.SetActive(false);
        heli.gun2.SetActive(false);
        heli.smokes = [Inactive(root, "Smoke 1"), Inactive(root, "Smoke 2")];
        heli.expls = [Burst(root, "Burst 1"), Burst(root, "Burst 2"), Burst(root, "Burst 3")];
        heli.finalExplosion = Inactive(root, "Final explosion");
        // Stands apart from the gunship's own objects and begins hidden; the first hit that counts
        // shows it.
        heli.healthBar = new SceneObject("Bar");
        heli.healthBar.SetActive(false);
        // The order matters: index 0 is left empty, 1 is the entry and 2 the ring. Entry points
        // are relative to the start, but ring points are world positions shifted only by
        // ringOffset.
        heli.ways =
        [
            new HeliWay(),
            new HeliWay { points = [Point(at + new Vector3(0f, 0f, -30f))] },
            new HeliWay { points = [Point(new Vector3(-10f, 18f, 20f) + ringOffset), Point(new Vector3(15f, 18f, 25f) + ringOffset)] },
        ];
        return heli;
    }

    /// <summary>
    /// Just the transform is wanted, so the object itself can stay inactive.
    /// </summary>
    private static Transform Point(Vector3 at) => HeliRig.Inactive("Point", at).Transform;

    /// <summary>
    /// Effects begin switched off, so a test can tell that the gunship itself turned them on.
    /// </summary>
    private static SceneObject Inactive(SceneObject parent, string name)
    {
        var child = HeliRig.Child(parent, name, Vector3.Zero);
        child.SetActive(false);
        return child;
    }

    private static ParticleSystem Burst(SceneObject parent, string name)
    {
        var child = Inactive(parent, name);
        // With no loop, no rate and no bursts it emits nothing; the tests only look at whether its
        // object was switched on.
        var burst = child.AddComponent<ParticleSystem>();
        (burst.Looping, burst.RateOverTime) = (false, 0f);
        return burst;
    }
}

/*
 * Checks how a final mission counts enemies as they appear and die, sends its boss when the last
 * counted one falls, shows its wreck after a crash and turns taps into the boss's fire. Mission
 * builds a complete mission around a switched-off boss template, and Enemies adds tagged targets.
 * The mission must exist before its enemies, since it counts only those that appear after it.
 * Deaths take effect inside TakeDamage, so the boss can be looked up without stepping a frame.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Helicopters;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Combat;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Game.Tests.Helicopters;

/// <summary>The final mission's boss, called in by the last death, and the tap targeting of its fire.</summary>
[Collection(AloneCollection.Name)]
public sealed class FinalMissionTests : FlowTest
{
    [Fact]
    public void Three_enemies_appear_and_fall_and_the_boss_comes_on_the_third_death_at_the_start_of_its_route_with_the_missions_health()
    {
        using var rig = new HeliRig(DataFolder);
        var mission = Mission(rig);
        var enemies = Enemies(3);
        Assert.Equal(3, mission.TotalEnemies);

        enemies[0].TakeDamage(1000f);
        enemies[1].TakeDamage(1000f);
        // Two of three deaths must not be enough.
        Assert.Null(SceneObject.FindFirst<HeliFSM>());
        enemies[2].TakeDamage(1000f);

        var boss = Assert.Single(SceneObject.FindAll<HeliFSM>());
        Assert.Same(mission.Helicopter, boss.SceneObject);
        // Compared before any frame runs, because the boss starts along its route once the host
        // steps.
        Assert.Equal(mission.approachWaypoints!.Waypoints[0]!.Position, boss.Transform.Position);
        // The mission's health and explosion point are checked after the boss has had its first
        // frame.
        rig.Host.Step();
        Assert.Equal(650f, boss.GetComponent<HeliHealth>()!.InitialHealth);
        Assert.Same(mission.explosionPoint, boss.GetComponent<HeliFall>()!.explosionPoint);
    }

    [Fact]
    public void A_mission_joining_the_scene_copies_its_boss_switched_off_and_sends_that_copy_at_the_start_of_its_route()
    {
        using var rig = new HeliRig(DataFolder);
        var original = Mission(rig);
        // Switched off, the original takes no part in the count, so the boss that comes later can
        // only be the copy's.
        original.SceneObject.SetActive(false);
        // Inactive helicopters are included, so Except below leaves just the one that the copied
        // mission made for itself.
        var before = SceneObject.FindAll<HeliFSM>(includeInactive: true);
        var mission = SceneObject.Instantiate(original.SceneObject).GetComponent<FinalMission>()!;
        var waiting = Assert.Single(SceneObject.FindAll<HeliFSM>(includeInactive: true).Except(before));
        // The boss is already there while the mission's copy is still inactive, and it stays out
        // of active searches until it is sent.
        Assert.False(waiting.SceneObject.ActiveInHierarchy);
        Assert.Null(SceneObject.FindFirst<HeliFSM>());

        mission.SceneObject.SetActive(true);
        var enemies = Enemies(2);
        enemies[0].TakeDamage(1000f);
        rig.Host.StepFrames(3);
        // One death out of two leaves the copy waiting, even after a few frames.
        Assert.False(waiting.SceneObject.ActiveInHierarchy);
        enemies[1].TakeDamage(1000f);

        // The waiting helicopter itself is sent, not a further copy made at the moment of the last
        // death.
        Assert.Same(waiting.SceneObject, mission.Helicopter);
        Assert.Same(waiting, Assert.Single(SceneObject.FindAll<HeliFSM>()));
        Assert.Equal(mission.approachWaypoints!.Waypoints[0]!.Position, waiting.Transform.Position);
        rig.Host.Step();
        Assert.Equal(650f, waiting.GetComponent<HeliHealth>()!.InitialHealth);
        Assert.Same(mission.explosionPoint, waiting.GetComponent<HeliFall>()!.explosionPoint);
        Assert.True(rig.Host.StepUntil(() => waiting.CurrentState == HelicopterState.Attacking, 1000));
    }

    [Fact]
    public void Deaths_of_enemies_that_appeared_before_the_mission_count_only_as_deaths()
    {
        using var rig = new HeliRig(DataFolder);
        var early = Enemies(1);
        var mission = Mission(rig);
        early[0].TakeDamage(1000f);
        // The early enemy adds to the deaths but not to the total. One death against a total of
        // zero must not call the boss.
        Assert.Equal((0, 1), (mission.TotalEnemies, mission.KilledEnemies));

        var late = Enemies(1);
        late[0].TakeDamage(1000f);

        // The second death makes it two against one. The boss still stays away, so having at least
        // as many deaths as enemies is not enough to send it.
        Assert.Equal((1, 2), (mission.TotalEnemies, mission.KilledEnemies));
        Assert.Null(mission.Helicopter);
    }

    [Fact]
    public void Switched_off_and_on_in_play_a_mission_allocates_nothing_and_still_shows_the_wreck_of_a_crash()
    {
        using var rig = new HeliRig(DataFolder);
        var mission = Mission(rig);
        var boss = rig.Boss(new Vector3(0f, 4f, 0f)).Activate();
        boss.Fall.Initialize(HeliRig.Inactive("Point", Vector3.Zero).Transform);
        rig.Host.Step();
        // One unmeasured switch comes first, so that only repeated switching is measured.
        mission.Enabled = false;
        mission.Enabled = true;

        var before = ThreadAllocations.Mark();
        for (var i = 0; i < 10; i++)
        {
            mission.Enabled = false;
            mission.Enabled = true;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // This part proves that the mission still hears crashes after all the switching, which a
        // count of zero bytes would not show.
        boss.Machine.TakeDamage(100_000f);
        Assert.True(rig.Host.StepUntil(() => boss.State == HelicopterState.Dead, 3000));
        Assert.True(mission.destroyedModel!.ActiveSelf);
    }

    [Fact]
    public void A_crash_shows_the_missions_wreck_even_for_a_helicopter_it_did_not_send()
    {
        using var rig = new HeliRig(DataFolder);
        // This mission has no enemies and sends nobody; the helicopter comes straight from the
        // rig, yet its crash shows the mission's wreck.
        var mission = Mission(rig);
        var boss = rig.Boss(new Vector3(0f, 4f, 0f)).Activate();
        boss.Fall.Initialize(HeliRig.Inactive("Point", Vector3.Zero).Transform);
        rig.Host.Step();
        boss.Machine.TakeDamage(100_000f);

        Assert.True(rig.Host.StepUntil(() => boss.State == HelicopterState.Dead, 3000));
        Assert.True(mission.destroyedModel!.ActiveSelf);
    }

    [Fact]
    public void Without_an_approach_route_no_boss_comes_and_one_line_says_why()
    {
        using var rig = new HeliRig(DataFolder);
        var mission = Mission(rig);
        // The route object stays and only its points go, so this covers an empty route and not a
        // missing one.
        mission.approachWaypoints!.waypoints.Clear();
        var enemy = Enemies(1);
        enemy[0].TakeDamage(1000f);
        rig.Host.StepFrames(5);

        Assert.Null(SceneObject.FindFirst<HeliFSM>());
        // Five frames have passed since the death, so a warning repeated each frame would fail the
        // single match.
        Assert.Single(rig.Host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("Final mission", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_on_the_world_aims_the_boss_the_mission_sent_fires_once_per_touch_and_a_tap_on_a_button_or_a_mouse_click_does_nothing()
    {
        using var rig = new HeliRig(DataFolder);
        var eye = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.SetPositionAndRotation(new Vector3(0f, 10f, -20f), Rotations.Euler(20f, 0f, 0f));
        eye.AddComponent<Camera>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var raycaster = canvas.AddComponent<GraphicRaycaster>();
        var button = HeliRig.Child(canvas, "Button", Vector3.Zero);
        var rect = button.AddComponent<RectPlacement>();
        // Anchored and pivoted at the origin with a size of 100 by 100, the button covers the
        // point (50, 50) but not (640, 360).
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        (rect.pivot, rect.sizeDelta) = (Vector2.Zero, new Vector2(100f, 100f));
        button.AddComponent<Image>();
        var taps = new SceneObject("Taps").AddComponent<TapDetector>();
        taps.uiDetector = taps.SceneObject.AddComponent<UIBlockerDetector>();
        taps.uiDetector.raycaster = raycaster;
        var mission = Mission(rig);
        mission.tapDetector = taps;
        // The only enemy dies at once, which makes the boss available on the next line.
        Enemies(1)[0].TakeDamage(1000f);
        var boss = mission.Helicopter!;
        var attack = boss.GetComponent<HeliAttack>()!;
        attack.fireRate = 1e-4f;
        var gun = rig.Gun(boss, "Gun", new Vector3(0f, -1.5f, 1f));
        attack.weaponGunL = gun;
        Assert.True(rig.Host.StepUntil(() => boss.GetComponent<HeliFSM>()!.CurrentState == HelicopterState.Attacking, 1000));

        // The finger rests for 200 frames. If a held touch kept firing, the gun would still be
        // active at the check below.
        Touch(rig, new Vector2(640f, 360f), frames: 200);
        Assert.NotEqual(Vector3.Zero, attack.OverridedPosition);
        Assert.False(gun.IsGunActive);
        // A fresh touch fires again, and a single frame is short enough to catch the burst still
        // running.
        Touch(rig, new Vector2(640f, 300f), frames: 1);
        Assert.True(gun.IsGunActive);

        // The burst has to run out first, or the last check could not tell an old burst from a new
        // one.
        rig.Seconds(HeliWeaponGun.BurstSeconds + 0.1f);
        var aimed = attack.OverridedPosition;
        // This point lies on the button, so the aim must stay as it was and the log must say that
        // the tap was skipped.
        Touch(rig, new Vector2(50f, 50f), frames: 1);
        Assert.Equal(aimed, attack.OverridedPosition);
        Assert.Contains(rig.Host.Log.Recent, e => e.Message == "Тап по UI — пропускаем рейкаст");

        // The same feed now counts as a mouse, and the press lands away from the button, so only
        // the kind of input can hold it back.
        rig.Host.InputFeed.IsTouchScreen = false;
        Touch(rig, new Vector2(640f, 200f), frames: 1);
        Assert.Equal(aimed, attack.OverridedPosition);
        Assert.False(gun.IsGunActive);
    }

    [Theory]
    [InlineData(50f, 50f, true)]
    [InlineData(640f, 360f, false)]
    public void Without_a_ray_caster_of_its_own_the_interface_check_asks_every_canvas(float x, float y, bool onInterface)
    {
        // The detector's raycaster is left unset, and the canvas has none either, so the answer
        // has to come from the canvases themselves.
        using var rig = new HeliRig(DataFolder);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = HeliRig.Child(canvas, "Button", Vector3.Zero);
        var rect = button.AddComponent<RectPlacement>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        (rect.pivot, rect.sizeDelta) = (Vector2.Zero, new Vector2(100f, 100f));
        button.AddComponent<Image>();
        var detector = new SceneObject("Detector").AddComponent<UIBlockerDetector>();
        rig.Host.Step();

        Assert.Equal(onInterface, detector.IsTouchingUI(new Vector2(x, y)));
    }

    /// <summary>
    /// Takes the given number of frames plus one. The extra frame lets the game see the finger
    /// lifted, so the next call counts as a new touch.
    /// </summary>
    private static void Touch(HeliRig rig, Vector2 at, int frames)
    {
        rig.Host.InputFeed.SetFinger(0, at);
        rig.Host.StepFrames(frames);
        rig.Host.InputFeed.LiftFinger(0);
        rig.Host.Step();
    }

    /// <summary>
    /// Builds the mission on an inactive object and switches it on last, so that it starts with
    /// template, routes and wreck in place. The template stays inactive, which keeps it out of
    /// searches for an active boss.
    /// </summary>
    private static FinalMission Mission(HeliRig rig)
    {
        var mission = HeliRig.Inactive("Final mission", Vector3.Zero).AddComponent<FinalMission>();
        mission.heliTemplate = HeliRig.Inactive("Boss template", Vector3.Zero);
        BossTemplate(rig, mission.heliTemplate);
        mission.approachWaypoints = HeliRig.Route("Approach", new Vector3(40f, 20f, 40f), new Vector3(0f, 15f, 10f));
        mission.patrolWaypoints = HeliRig.Route("Patrol", new Vector3(-20f, 15f, 10f));
        mission.explosionPoint = HeliRig.Inactive("Point", new Vector3(0f, 0f, 20f)).Transform;
        mission.destroyedModel = HeliRig.Inactive("Crash site", Vector3.Zero);
        mission.SceneObject.SetActive(true);
        return mission;
    }

    /// <summary>Makes <paramref name="template"/> a boss helicopter: the parts of one built by the rig.</summary>
    private static void BossTemplate(HeliRig rig, SceneObject template)
    {
        // The rig's helicopter serves only as a source of parts and is thrown away at the end.
        var built = rig.Boss(Vector3.Zero);
        foreach (var part in new[] { "Body", "Wreck", "Crash explosion" })
        {
            // Keeping the local placement leaves each part where it sat relative to its
            // helicopter.
            built.Root.Transform.Find(part)!.SetParent(template.Transform, keepWorldPlacement: false);
        }

        template.AddComponent<HeliHealth>();
        template.AddComponent<HeliMove>();
        var fall = template.AddComponent<HeliFall>();
        fall.heliBody = template.Transform.Find("Body");
        template.AddComponent<HeliAttack>();
        template.AddComponent<HeliFSM>();
        // Destroyed only after the parts have moved out, since destroying an object takes its
        // children with it.
        SceneObject.Destroy(built.Root);
    }

    /// <summary>
    /// The tag is set before the health component is added, because a mission judges an enemy when
    /// it appears. No frame is needed for the count.
    /// </summary>
    private static List<CharacterHealth> Enemies(int count)
    {
        var enemies = new List<CharacterHealth>();
        for (var i = 0; i < count; i++)
        {
            var enemy = new SceneObject($"Enemy {enemies.Count}") { Tag = Tags.EnemyTag };
            var health = enemy.AddComponent<CharacterHealth>();
            health.fallOnDeath = false;
            enemies.Add(health);
        }

        return enemies;
    }
}

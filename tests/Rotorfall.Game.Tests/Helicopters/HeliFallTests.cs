/*
 * Covers the boss's crash from the first frame of the fall to what listeners do afterwards. Some
 * tests call Fall directly, one call standing for one frame, to hold the distance or count the
 * steps. Others destroy the boss by damage and let its state machine fly it down. Initialize must
 * name the crash point before the fall, because the danger zone and the blast both depend on the
 * distance to it.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Helicopters;
using Rotorfall.Game.Tests.Flow;

namespace Rotorfall.Game.Tests.Helicopters;

/// <summary>The boss helicopter's crash: the spinning descent, the danger zone, the blast, the wreck and the notification.</summary>
public sealed class HeliFallTests : FlowTest
{
    [Fact]
    public void Lingering_between_five_and_six_units_from_the_point_shows_the_danger_zone_once()
    {
        using var rig = new HeliRig(DataFolder);
        var boss = rig.Boss(new Vector3(0f, 5.5f, 0f)).Activate();
        boss.Fall.Initialize(HeliRig.Inactive("Point", Vector3.Zero).Transform);
        // With no speed the helicopter stays 5.5 units away, inside the warning band but short of
        // the crash, so all 20 calls meet the same distance.
        boss.Fall.speedMove = 0f;
        rig.Host.Step();

        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(HelicopterState.Falling, boss.Fall.Fall());
        }

        Assert.True(boss.Fall.IsPreview);
        Assert.Equal(1, HeliRig.Markers());
    }

    [Fact]
    public void The_crash_within_five_units_tells_the_listeners_first_then_shows_the_wreck_and_removes_the_helicopter_five_seconds_later()
    {
        using var rig = new HeliRig(DataFolder);
        var boss = rig.Boss(new Vector3(0f, 15f, 0f)).Activate();
        var point = HeliRig.Inactive("Point", new Vector3(0f, 0f, 30f)).Transform;
        boss.Fall.Initialize(point);
        var wreck = boss.Fall.destroyedModel!;
        var heard = new List<(HeliFall Fall, bool HelicopterAlive, bool WreckShown)>();
        // The values are read inside the notification: the helicopter must still be alive and its
        // wreck still hidden while listeners run.
        HeliFall.OnDestroyEvent += f => heard.Add((f, f.SceneObject.IsLive && !f.SceneObject.IsDestroyed, wreck.ActiveSelf));
        rig.Host.Step();
        boss.Machine.TakeDamage(100_000f);

        Assert.True(rig.Host.StepUntil(() => heard.Count > 0, 5000));
        Assert.Equal(HelicopterState.Dead, boss.State);
        Assert.True(Vector3.Distance(boss.Root.Transform.Position, point.Position) <= 5f);
        Assert.Equal((boss.Fall, true, false), heard.Single());
        Assert.True(wreck.ActiveSelf);
        // Without a parent the wreck outlives the helicopter, which is removed below.
        Assert.Null(wreck.Transform.Parent);
        Assert.False(boss.Fall.heliBody!.SceneObject.ActiveSelf);

        // Checking 0.1 s before and 0.1 s after the delay pins the removal to that short span.
        rig.Seconds(HeliFSM.RemovalDelaySeconds - 0.1f);
        Assert.False(boss.Root.IsDestroyed);
        rig.Seconds(0.2f);
        Assert.True(boss.Root.IsDestroyed);
        Assert.False(wreck.IsDestroyed);
        Assert.Single(heard);
    }

    [Fact]
    public void A_fall_that_begins_within_five_units_crashes_in_its_first_frame_without_a_danger_zone()
    {
        using var rig = new HeliRig(DataFolder);
        var boss = rig.Boss(new Vector3(0f, 4f, 0f)).Activate();
        boss.Fall.Initialize(HeliRig.Inactive("Point", Vector3.Zero).Transform);
        rig.Host.Step();

        // Four units is already within crash range, so the first call ends the fall and the
        // warning band is never entered.
        Assert.Equal(HelicopterState.Dead, boss.Fall.Fall());
        Assert.False(boss.Fall.IsPreview);
    }

    [Fact]
    public void Falling_it_spins_about_its_up_axis_and_tips_its_body_nose_down()
    {
        using var rig = new HeliRig(DataFolder);
        // From 40 units up, 25 steps stay far from the crash point, so nothing cuts the descent
        // short.
        var boss = rig.Boss(new Vector3(0f, 40f, 0f)).Activate();
        boss.Fall.Initialize(HeliRig.Inactive("Point", Vector3.Zero).Transform);
        rig.Host.Step();
        var start = boss.Root.Transform.Position;
        for (var i = 0; i < 25; i++)
        {
            boss.Fall.Fall();
        }

        var spun = Rotations.ToEuler(boss.Root.Transform.Rotation).Y;
        // The spin is 100 degrees a second; with frames of 0.02 s, 25 of them turn it by 50
        // degrees.
        Assert.Equal(25 * 100f * Time.DeltaTime, spun, 1);
        Assert.InRange(Rotations.ToEuler(boss.Fall.heliBody!.LocalRotation).X, 0.1f, 5f);
        // The height falls at half of speedMove.
        Assert.Equal(start.Y - (25 * Time.DeltaTime * boss.Fall.speedMove * 0.5f), boss.Root.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_game_state_hears_the_crash_and_three_seconds_later_ends_the_boss_sector_offering_the_final_button()
    {
        using var rig = new HeliRig(DataFolder);
        var game = new SceneObject("Game");
        // The object stays off until both buttons are assigned, so the game state starts with them
        // in place.
        game.SetActive(false);
        game.AddComponent<GameManager>();
        var state = game.AddComponent<GameState>();
        (state.nextBtn, state.finalBtn) = (new SceneObject("Next"), new SceneObject("Final"));
        state.finalBtn.SetActive(false);
        game.SetActive(true);
        var boss = rig.Boss(new Vector3(0f, 4f, 0f)).Activate();
        boss.Fall.Initialize(HeliRig.Inactive("Point", Vector3.Zero).Transform);
        rig.Host.Step();
        boss.Machine.TakeDamage(100_000f);
        Assert.True(rig.Host.StepUntil(() => boss.State == HelicopterState.Dead, 3000));

        // Just short of the delay the Next button is still offered; 0.2 s later Final has replaced
        // it.
        rig.Seconds(GameState.DelaySeconds - 0.1f);
        Assert.True(state.nextBtn.ActiveSelf);
        rig.Seconds(0.2f);
        Assert.False(state.nextBtn.ActiveSelf);
        Assert.True(state.finalBtn.ActiveSelf);
        // Time is slowed almost to a stop rather than set to zero.
        Assert.Equal(0.00001f, Time.TimeScale);
    }
}

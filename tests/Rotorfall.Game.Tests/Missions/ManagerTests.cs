/*
 * Covers what the mission manager does on loading at a given save point, on a mission failure and
 * when messages are asked for, together with the car health bar and the ending trigger. A last
 * theory builds mission pieces without what they need and counts their warnings. A test makes its
 * own MissionRig, adds its extra objects before the first step where they must be there at the
 * start, and then steps 0.1 s frames, so ten frames are one game second.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Flow.Missions;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Flow;

namespace Rotorfall.Game.Tests.Missions;

public sealed class ManagerTests
{
    [Fact]
    public void At_the_campaign_start_the_menu_music_plays_and_the_briefing_shows_with_the_crosshair_off()
    {
        using var rig = new MissionRig(savePoint: 0);
        // Made before the first step, so the camera is already in the scene when the manager
        // starts and turns the crosshair off.
        var camera = new SceneObject("Camera").AddComponent<ThirdPersonCamera>();

        rig.Host.Step();

        Assert.True(rig.Briefing.ActiveSelf);
        Assert.False(camera.crosshairEnabled);
        Assert.True(rig.Audio.Menu.IsPlaying);
    }

    [Theory]
    [InlineData(5, "loop 1")]
    [InlineData(12, "loop 2")]
    public void A_load_at_checkpoint_5_or_12_starts_its_loop_track(int savePoint, string track)
    {
        using var rig = new MissionRig(savePoint);

        rig.Host.Step();

        Assert.Equal(track, rig.Audio.InGame.Clip!.Name);
        Assert.True(rig.Audio.InGame.Loop);
        Assert.False(rig.Briefing.ActiveSelf);
    }

    [Fact]
    public void A_mission_failure_removes_the_reset_on_death_and_opens_its_panel_five_game_seconds_later()
    {
        using var rig = new MissionRig(savePoint: 2);
        var reset = new SceneObject("Reset").AddComponent<ResetOnDeath>();
        var camera = new SceneObject("Camera").AddComponent<ThirdPersonCamera>();
        rig.Host.Step();

        rig.Manager.MissionFailed();
        rig.Host.StepFrames(2);
        Assert.True(reset.IsDestroyed);
        // This brings the wait to 48 frames, or 4.8 s, when the panel must still be hidden. The
        // next four frames reach 5.2 s and pass the five-second mark.
        rig.Host.StepFrames(46);
        Assert.False(rig.FailPanel.ActiveSelf);
        rig.Host.StepFrames(4);

        Assert.True(rig.FailPanel.ActiveSelf);
        Assert.False(camera.crosshairEnabled);
    }

    [Fact]
    public void Messages_show_and_hide_the_shared_label()
    {
        using var rig = new MissionRig();
        rig.Host.Step();

        rig.Manager.TextMessageOn("Find the key");
        Assert.True(rig.Message.SceneObject.ActiveSelf);
        Assert.Equal("Find the key", rig.Message.text);

        rig.Manager.TextMessageOff();
        Assert.False(rig.Message.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_car_health_bar_shows_at_full_opacity_on_a_hit_and_fades_out_over_five_game_seconds()
    {
        using var rig = new MissionRig();
        var bar = new SceneObject("Car health");
        var slider = bar.AddComponent<Slider>();
        var group = bar.AddComponent<CanvasGroup>();
        var car = MissionRig.Walker("Car", "Car");
        var health = car.AddComponent<CharacterHealth>();
        // Both values are 200, so a hit of 50 leaves 150 of 200 and the slider must read 0.75.
        health.maxHealth = health.health = 200f;
        health.retainConfiguredHealth = true;
        car.AddComponent<Event_DestroyCar>().slider = slider;
        rig.Host.Step();
        Assert.Equal(0f, group.alpha);

        car.SendMessage("OnHit", new HitRecord(car.Transform.Position, System.Numerics.Vector3.UnitY, 50f, null, car));
        // Checked before any frame runs: the hit itself raises the opacity, while the slider is
        // read after the next step.
        Assert.Equal(1f, group.alpha);
        rig.Host.Step();
        Assert.Equal(0.75f, slider.Value, 3);

        // With the step above, 25 frames or 2.5 s have passed, half of the five-second fade, so
        // the opacity is about 0.5. The following 26 frames go just past the end, where it must
        // rest at exactly zero.
        rig.Host.StepFrames(24);
        Assert.InRange(group.alpha, 0.49f, 0.51f);
        rig.Host.StepFrames(26);
        Assert.Equal(0f, group.alpha);
    }

    [Fact]
    public void The_ending_trigger_silences_effects_plays_the_menu_music_slows_play_and_shows_the_closing_screen()
    {
        using var rig = new MissionRig(savePoint: 8);
        var closing = new SceneObject("Closing screen");
        closing.SetActive(false);
        var ending = MissionRig.Zone<FinalGame>("Ending");
        ending.menuFinal = closing;
        var player = MissionRig.Walker("Player", "Player");

        // Moves the player from 10 units away into the trigger box and steps once, so all the
        // effects below must come within that frame.
        rig.Walk(player, System.Numerics.Vector3.Zero);

        Assert.True(closing.ActiveSelf);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.True(rig.Audio.Menu.IsPlaying);
        // GetFloat must return true as well, which shows that the mixer knows the parameter; the
        // level is then compared in decibels.
        Assert.True(AudioMixer.Main.GetFloat(AudioMixer.EffectsParameter, out var decibels));
        Assert.Equal(-80f, decibels);
    }

    [Theory]
    [InlineData("countdown")]
    [InlineData("car")]
    [InlineData("mine zone")]
    public void A_mission_piece_missing_what_it_needs_says_so_once_naming_its_object_and_play_goes_on(string piece)
    {
        using var rig = new MissionRig();
        if (piece == "mine zone")
        {
            // The zone depends on the manager, so the manager is destroyed and a frame stepped
            // before the zone is created.
            SceneObject.Destroy(rig.Manager.SceneObject);
            rig.Host.Step();
        }

        var broken = new SceneObject($"Broken {piece}");
        switch (piece)
        {
            case "countdown":
                broken.AddComponent<Rotorfall.Game.Flow.Missions.Timer>();
                break;
            case "car":
                // The slider is given, but the car has no CharacterHealth and the bar has no
                // CanvasGroup.
                broken.AddComponent<Event_DestroyCar>().slider = new SceneObject("Bar").AddComponent<Slider>();
                break;
            default:
                MissionRig.Zone<DeactivateMine>("Zone").Transform.SetParent(broken.Transform, keepWorldPlacement: false);
                break;
        }

        // Sixty frames give a piece that warned on every update the chance to repeat itself, which
        // the single-entry check would catch.
        rig.Host.StepFrames(60);

        // The mine zone component sits on a child named Zone, so its warning carries that name and
        // not the name of the broken parent. Other warnings in the log are left out of the count.
        var warnings = rig.Host.Log.Recent.Where(e => e.Level == LogLevel.Warning && e.Context is { } context && context.Contains(piece == "mine zone" ? "Zone" : broken.Name, StringComparison.Ordinal));
        Assert.Single(warnings);
    }
}

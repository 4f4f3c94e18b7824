/*
 * Checks the human-like player first as bare aim arithmetic and then in whole runs of the
 * campaign. The aim test passes its own times to HumanAim without loading a scene, while the two
 * runs turn on the autoplay switch before the scene loads and then only watch. In those runs the
 * StepUntil conditions also do the recording, since they are evaluated as the frames go by. Fixed
 * seeds are given to each host.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Autoplay;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Controls;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The human-like built-in player: a person's reaction and settling aim, and the first sector played through the player's own input.</summary>
public sealed class HumanPlayerTests : FlowTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_aim_waits_a_persons_reaction_then_settles_from_six_degrees_to_one_in_some_400_ms(int seed)
    {
        using var host = new GameHost(new HostOptions { Seed = seed, LogToConsole = false, DataDirectory = DataFolder });
        var aim = new HumanAim();
        aim.Acquire(10f);

        // Tries 10.000, 10.001 and so on up to 10.399 and takes the first time that counts as
        // reacted; First throws if none does.
        var reacted = Enumerable.Range(0, 400).Select(ms => 10f + (ms / 1000f)).First(aim.HasReacted);
        // Sampling in whole milliseconds can find the moment up to one millisecond late, which the
        // upper bound of 0.331 leaves room for.
        Assert.InRange(reacted - 10f, 0.17f, 0.331f);
        Assert.Equal(6f, aim.ErrorDegrees(reacted - 0.05f), 3);
        Assert.Equal(6f, aim.ErrorDegrees(reacted), 1);
        // The error settles towards 1 degree, not 0: from 6 it is down to between 1.1 and 1.4
        // after 0.4 seconds and practically 1 after 3.
        Assert.InRange(aim.ErrorDegrees(reacted + 0.4f), 1.1f, 1.4f);
        Assert.Equal(1f, aim.ErrorDegrees(reacted + 3f), 2);

        // The aim point lies off the target by the error, seen from the eye.
        var eye = Vector3.Zero;
        var target = new Vector3(0f, 0f, 20f);
        var point = aim.AimPoint(eye, target, reacted + 0.4f, 0.016f);
        // The target lies straight along +Z from the eye, so the dot product with UnitZ is the
        // cosine of the angle by which the aim point is off.
        var off = MathF.Acos(Vector3.Dot(Vector3.Normalize(point - eye), Vector3.UnitZ)) * 180f / MathF.PI;
        Assert.Equal(aim.ErrorDegrees(reacted + 0.4f), off, 1);
    }

    [Fact]
    public void It_clears_the_first_sector_through_the_players_own_input_firing_only_after_a_reaction_time()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: 4);
        host.GetSystem<LaunchSwitches>().TurnOn(AutoplaySwitch.HumanName);
        host.LoadScene("Game");
        host.Step();
        var human = Find<HumanPlayer>();
        Assert.True(human.Enabled);
        // Both players live in the scene, and the switch must leave just the human one enabled, or
        // two would steer at once.
        Assert.False(Object("Autoplay").GetComponent<AutoPlayer>()!.Enabled);
        var input = Object("Player").GetComponent<PlayerInput>()!;
        var rifle = Object("Player").GetComponent<CharacterMotor>()!.CurrentGun!;
        // NaN stands for "not yet". If the sighting or the shot never happens the difference stays
        // NaN, the comparison with 0.17 is false and the test fails.
        var firstSight = float.NaN;
        var firstShot = float.NaN;
        // Keeps the time of the first shot; later shots write the same value back.
        rifle.Fired += (_, _, _) => firstShot = float.IsNaN(firstShot) ? Time.TimeSinceStart : firstShot;
        var yaw = Find<Kit.Cameras.ThirdPersonCamera>().yaw;
        var turned = false;

        // Besides looking for the pass panel, the condition notes the first target and any turn of
        // more than 5 degrees, and checks that the player's own input stays enabled while time
        // runs at full speed.
        var passed = host.StepUntil(() =>
        {
            if (float.IsNaN(firstSight) && human.Target is not null)
            {
                firstSight = Time.TimeSinceStart;
            }

            turned |= MathF.Abs(Find<Kit.Cameras.ThirdPersonCamera>().yaw - yaw) > 5f;
            Assert.True(input.Enabled || Time.TimeScale < 1f);
            return IsShown("Canvas/Pass panel");
        }, 60 * 180);

        Assert.True(passed, "the first sector was not passed within three minutes");
        Assert.Equal("Sector 1 passed", Label("Canvas/Pass panel/Headline"));
        Assert.True(turned, "the view never turned");
        Assert.True(firstShot - firstSight >= 0.17f, $"the first shot came {firstShot - firstSight} s after the first sight");
    }

    [Fact]
    public void Hurt_it_taps_the_heart_beside_the_health_bar_after_noticing_it_and_takes_the_free_heal()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: 2);
        host.GetSystem<LaunchSwitches>().TurnOn(AutoplaySwitch.HumanName);
        host.LoadScene("Game");
        // An empty panel stack counts only after the first second, so a stack that is empty at the
        // very start does not end the wait early.
        Assert.True(host.StepUntil(() => Time.TimeSinceStart > 1f && Engine.Interface.PanelStack.Current.Top is null, 60 * 10), "the briefing stayed open");
        var health = Object("Player").GetComponent<Kit.Combat.CharacterHealth>()!;
        health.health = 20f;
        Assert.True(host.StepUntil(() => IsShown("Canvas/Heart"), 30), "the heart did not show at 20 health");

        // Its own tap, once a person would have noticed the heart, and sooner than the panels' buttons press themselves.
        var frames = 0;
        // The first half is true on each call and only counts frames. The tap must come after 36
        // to 72 of them, which is 0.6 to 1.2 seconds.
        Assert.True(host.StepUntil(() => ++frames > 0 && IsShown("Canvas/Tutorial dialog"), 120), "the heart was not tapped");
        Assert.InRange(frames / 60f, 0.6f, 1.2f);
        Assert.True(host.StepUntil(() => health.health >= 60f, 60 * 10), $"health stayed at {health.health}");
        Assert.False(IsShown("Canvas/Tutorial dialog"));
    }
}

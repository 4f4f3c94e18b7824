/*
 * Plays the scripted missions of sectors 4, 5, 6 and 8 by resuming at the checkpoint before each
 * and moving the player into its zones. Resume prepares the stored state and loads the scene,
 * Place does the moving, and each test then reads the mission's panels and objects. Objects that a
 * mission removes are checked either by looking them up again or through IsDestroyed on a
 * reference taken earlier.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Combat;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The scripted missions of the campaign's scene files, met as a player meets them.</summary>
public sealed class MissionSceneTests : FlowTest
{
    /// <summary>
    /// Checkpoint n resumes in sector n + 1, so 3 leads to sector 4. The stored values must be
    /// written after the host starts and before the scene loads. The caller owns the host and
    /// disposes of it.
    /// </summary>
    private GameHost Resume(int checkpoint)
    {
        var host = RepositoryGame.Start(DataFolder);
        StoredSettings.SetInt("HelpSeen", 1);
        SavePointS.Value = checkpoint;
        host.LoadScene("Game");
        // A second and a half of play, which also counts against a mission timer that starts with
        // the sector.
        host.StepFrames(90);
        return host;
    }

    [Fact]
    public void Beside_the_mined_gate_the_button_shows_and_holding_E_clears_the_mine()
    {
        using var host = Resume(3);
        Assert.False(IsShown("Canvas/Missions/Deactivate"));
        Place(host, Object("Sector 4/Mine zone").Transform.Position);
        Assert.True(IsShown("Canvas/Missions/Deactivate"));

        // The key is held down for the full three seconds; a tap would not do.
        host.InputFeed.SetKey(Key.E, true);
        host.StepFrames(3 * 60);

        Assert.False(IsShown("Canvas/Missions/Deactivate"));
        Assert.Null(SceneObject.Find("Mine"));
        Assert.Equal("Path   is   clear", Label("Canvas/Missions/Message"));
    }

    [Fact]
    public void The_officer_drops_the_key_that_opens_the_locked_gate()
    {
        using var host = Resume(4);
        var gate = Object("Sector 5/Locked gate");
        // First visit without the key: a message appears and the gate stays.
        Place(host, Object("Sector 5/Gate lock").Transform.Position);
        Assert.True(IsShown("Canvas/Missions/Message"));
        Assert.False(gate.IsDestroyed);

        var officer = Object("Sector 5/Soldiers/Officer");
        officer.GetComponent<CharacterHealth>()!.TakeDamage(10_000f);
        host.StepFrames(2);
        // The key is looked up only now, because it comes into the scene with the officer's death.
        var key = SceneObject.Find("Key")!;
        Place(host, key.Transform.Position);
        Assert.True(key.IsDestroyed);
        Assert.True(IsShown("Canvas/Missions/Key icon"));

        // Steps back out of the lock's zone first, so that the return with the key is a new entry.
        Place(host, Before(Object("Sector 5/Gate lock").Transform.Position));
        Place(host, Object("Sector 5/Gate lock").Transform.Position);
        Assert.True(gate.IsDestroyed);
    }

    [Fact]
    public void Fifty_seconds_after_checkpoint_5_the_time_is_up_and_the_mission_failed_panel_replays_the_sector()
    {
        using var host = Resume(5);
        Assert.True(IsShown("Canvas/Missions/Countdown panel"));
        // Resume has used 1.5 of the fifty seconds, which leaves about 48.5, shown as 49.
        Assert.Equal("49 ...", Label("Canvas/Missions/Countdown panel/Countdown"));

        Assert.True(host.StepUntil(() => IsShown("Canvas/Missions/Time up"), 50 * 60));
        Assert.False(IsShown("Canvas/Missions/Countdown panel"));
        // The failure panel follows the time-up message after a delay of its own, so it gets a
        // separate wait of up to six seconds.
        Assert.True(host.StepUntil(() => IsShown("Canvas/Missions/Mission failed"), 6 * 60));
        Assert.False(IsShown("Canvas/Game over panel"));

        var before = Object("Player");
        Tap(host, "Canvas/Missions/Mission failed/Continue");
        host.StepFrames(2);
        // A different player object shows that the sector was built anew, while the save point
        // stays at 5.
        Assert.NotSame(before, Object("Player"));
        Assert.Equal(5, SavePointS.Value);
        Assert.False(IsShown("Canvas/Missions/Mission failed"));
    }

    [Fact]
    public void Past_gate_7_the_helicopter_briefing_plays_with_play_all_but_stopped()
    {
        using var host = Resume(7);
        Place(host, Object("Sector 8/Helicopter briefing zone").Transform.Position);
        host.StepFrames(30);

        Assert.True(IsShown("Briefing/Video place"));
        Assert.True(Time.TimeScale < 0.001f);
    }

    /// <summary>
    /// A point 8 short of the given one, on the side the player comes from.
    /// </summary>
    private static Vector3 Before(Vector3 from) => from - new Vector3(0f, 0f, 8f);

    /// <summary>Puts the player at <paramref name="position"/> and gives the physics a few steps to notice.</summary>
    private static void Place(GameHost host, Vector3 position)
    {
        // Takes X and Z from the zone but a fixed height just above zero, since a zone's centre
        // may lie higher than the player should stand.
        Object("Player").Transform.Position = position with { Y = 0.05f };
        host.StepFrames(5);
    }
}

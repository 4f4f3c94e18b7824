/*
 * Drops the player beneath the level by setting the position directly, then checks where and how
 * often the recovery acts. The stored checkpoint chooses the spawn point, so it is set before the
 * scene loads.
 */
using System.Numerics;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>A player fallen off the repository's campaign level, under the ground or over its edge.</summary>
public sealed class FallRecoveryTests : FlowTest
{
    [Theory]
    [InlineData(0, "Start yard/Checkpoint 0/Spawn")]
    [InlineData(3, "Sector 3/Checkpoint 3/Spawn")]
    [InlineData(6, "Sector 6/Checkpoint 6/Spawn")]
    public void A_player_below_the_level_is_brought_back_to_the_stored_checkpoint_and_stands_there(int stored, string spawn)
    {
        using var host = RepositoryGame.Start(DataFolder);
        // With the help marked as seen, only a new campaign's orders can still hold play.
        StoredSettings.SetInt(HelpOverlay.SeenKey, 1);
        SavePointS.Value = stored;
        host.LoadScene("Game");
        SetOff(host);
        host.StepFrames(5);
        var player = Object("Player").Transform;
        var recovery = Find<FallRecovery>();

        // This height is below the ground yet still above the depth that triggers recovery, so
        // three frames of falling must change nothing. The other test starts at -31 and is
        // recovered in a single step.
        player.Position = new Vector3(-4.9f, -29f, 326f);
        host.StepFrames(3);
        Assert.Equal(0, recovery.Recoveries);
        Assert.True(host.StepUntil(() => recovery.Recoveries == 1, 120), $"still falling at {player.Position}");

        var at = Object(spawn).Transform.Position;
        Assert.True(Vector3.Distance(at, player.Position) < 0.01f, $"at {player.Position}, not at {at}");
        host.StepFrames(60);
        // A second later the player must still be standing near the spawn point, and the unchanged
        // count shows no repeated falling and returning.
        Assert.True(player.Position.Y > -0.1f && Vector3.Distance(at with { Y = 0f }, player.Position with { Y = 0f }) < 0.5f, $"left at {player.Position}");
        Assert.Equal(1, recovery.Recoveries);
        Assert.Equal(stored, SavePointS.Value);
    }

    [Fact]
    public void A_stored_checkpoint_the_scene_lacks_brings_the_player_back_to_the_highest_one_below_it()
    {
        using var host = RepositoryGame.Start(DataFolder);
        StoredSettings.SetInt(HelpOverlay.SeenKey, 1);
        // The scene's highest checkpoint below 9 is number 7, so its spawn point is the one
        // expected.
        SavePointS.Value = 9;
        host.LoadScene("Game");
        host.StepFrames(5);
        Object("Player").Transform.Position = new Vector3(0f, -31f, 200f);
        host.Step();

        Assert.Equal(Object("Sector 7/Checkpoint 7/Spawn").Transform.Position, Object("Player").Transform.Position);
    }
}

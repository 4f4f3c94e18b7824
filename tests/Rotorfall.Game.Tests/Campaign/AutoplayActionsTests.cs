using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Controls;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The built-in player moves, looks and presses as a person with keys, a mouse and a pad would: through the player's input and the actions.</summary>
public sealed class AutoplayActionsTests : FlowTest
{
    [Fact]
    public void The_first_sector_is_played_through_the_players_input_with_moves_turns_and_submit()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: 3);
        host.LoadScene("Game");
        var input = Find<PlayerInput>();
        var (moved, turned, inputOffInPlay, submits) = (0, 0, 0, 0);
        for (var frame = 0; frame < 6000 && !IsShown("Canvas/Pass panel"); frame++)
        {
            host.Step();
            var playing = Time.TimeScale == 1f && !PanelStack.Current.HoldsPlay;
            inputOffInPlay += playing && !input.Enabled ? 1 : 0;
            moved += VirtualInput.GetAxis(KitInputNames.Vertical) != 0f || VirtualInput.GetAxis(KitInputNames.Horizontal) != 0f ? 1 : 0;
            turned += Engine.Input.MouseDelta != System.Numerics.Vector2.Zero ? 1 : 0;
            submits += VirtualInput.GetButtonDown(InterfaceActions.Submit) ? 1 : 0;
        }

        Assert.True(IsShown("Canvas/Pass panel"));
        Assert.Equal(0, inputOffInPlay);
        Assert.True(moved > 300, $"moved in {moved} frames");
        Assert.True(turned > 100, $"turned in {turned} frames");

        // The orders' Set off and the help's Close, pressed with submit.
        Assert.True(submits >= 2, $"{submits} submits");
    }
}

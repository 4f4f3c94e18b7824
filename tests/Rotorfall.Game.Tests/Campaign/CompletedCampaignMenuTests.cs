/*
 * Sets the stored campaign values before loading the main menu, since the menu is judged by what
 * it shows from them. One test checks when the completion box appears, the other follows its new
 * game button through the confirmation into the Game scene.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The repository's main menu for a player who has finished the campaign, and for one who has not.</summary>
public sealed class CompletedCampaignMenuTests : FlowTest
{
    private const string Box = "Canvas/Menu/Campaign complete/Box";

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_menu_says_the_campaign_is_complete_once_its_closing_screen_was_reached(int stored, bool complete)
    {
        using var host = RepositoryGame.Start(DataFolder);
        // The checkpoint and total are alike in both cases, so only the completion flag can decide
        // whether the box shows.
        SavePointS.Value = 7;
        CampaignComplete.Value = stored;
        TotalScore.Value = 399;
        host.LoadScene("MainMenu");
        host.StepFrames(2);

        Assert.Equal(complete, IsShown(Box));
        if (complete)
        {
            Assert.Equal("Your total: 399", Label($"{Box}/Total"));
        }
    }

    [Fact]
    public void Its_new_game_asks_first_then_starts_the_campaign_over_at_the_start_yard()
    {
        using var host = RepositoryGame.Start(DataFolder);
        SavePointS.Value = 7;
        CampaignComplete.Value = 1;
        TotalScore.Value = 399;
        host.LoadScene("MainMenu");
        host.StepFrames(2);

        Tap(host, $"{Box}/New game");
        Assert.Equal("MainMenu", SceneManager.ActiveSceneName);
        // The first tap may only ask: until Yes is tapped, the stored progress has to be
        // untouched.
        Assert.Equal((7, 399, 1), (SavePointS.Value, TotalScore.Value, CampaignComplete.Value));
        Tap(host, "Canvas/New game dialog/Box/Yes");
        host.StepFrames(2);

        Assert.Equal("Game", SceneManager.ActiveSceneName);
        Assert.Equal((0, 0, 0), (SavePointS.Value, TotalScore.Value, CampaignComplete.Value));
        Assert.True(IsShown("Canvas/Orders"));
        // The player is at the start checkpoint rather than at z -13, where the scene itself puts
        // the player when no checkpoint applies.
        Assert.Equal(-8f, Object("Player").Transform.Position.Z, 2);
    }
}

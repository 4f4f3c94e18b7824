/*
 * Sets stored progress, opens the main menu or a paused game on it, and taps through the questions
 * that guard that progress. MainMenu and Paused prepare the host, and each test then reads the
 * dialog's text, the active scene and the stored values. Checking the stored values after No,
 * Escape and Yes shows whether an answer kept or cleared them. The last test covers the store
 * buttons when the link cannot be opened.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>
/// The repository's menus before progress is thrown away or play is left: New game asks where there is
/// progress to lose, Quit asks and says where play resumes, Play on a finished campaign shows its total,
/// and Esc or No keeps everything.
/// </summary>
public sealed class ProgressQuestionsTests : FlowTest
{
    /// <summary>
    /// This one dialog serves both New game and Play on a finished campaign, so tests tell the two
    /// apart by its headline.
    /// </summary>
    private const string MenuDialog = "Canvas/New game dialog";
    private const string GameNewGame = "Canvas/Dialogs/New game";
    private const string GameQuit = "Canvas/Dialogs/Quit";

    /// <summary>
    /// The save point counts from zero, so a stored 4 is announced as sector 5. The last row has no
    /// save point and no score, which shows that the complete flag alone is enough to bring up the
    /// question.
    /// </summary>
    [Theory]
    [InlineData(4, 250, 0, "sector 5 reached, total score 250")]
    [InlineData(7, 399, 1, "finished campaign and its total score of 399")]
    [InlineData(0, 0, 1, "finished campaign and its total score of 0")]
    public void The_main_menus_new_game_asks_first_and_esc_keeps_everything(int savePoint, int total, int complete, string said)
    {
        using var host = MainMenu(savePoint, total, complete);

        Tap(host, "Canvas/Menu/New game/Button");

        Assert.True(IsShown(MenuDialog));
        Assert.Equal("Start a new game?", Label($"{MenuDialog}/Box/Headline"));
        Assert.Contains(said, Label($"{MenuDialog}/Box/Detail"), StringComparison.Ordinal);
        host.InputFeed.TapKey(Key.Escape);
        host.StepFrames(2);
        Assert.False(IsShown(MenuDialog));
        Assert.Equal("MainMenu", SceneManager.ActiveSceneName);
        // Compared as one tuple, so a change to any of the three values fails the test.
        Assert.Equal((savePoint, total, complete), (SavePointS.Value, TotalScore.Value, CampaignComplete.Value));
    }

    /// <summary>
    /// Answers No first and Yes second in the same run, so the dialog must also work when it is
    /// opened again.
    /// </summary>
    [Fact]
    public void No_keeps_everything_and_yes_starts_over_at_the_orders()
    {
        using var host = MainMenu(savePoint: 7, total: 399, complete: 1);
        Tap(host, "Canvas/Menu/New game/Button");
        Tap(host, $"{MenuDialog}/Box/No");
        Assert.False(IsShown(MenuDialog));
        Assert.Equal((7, 399, 1), (SavePointS.Value, TotalScore.Value, CampaignComplete.Value));

        Tap(host, "Canvas/Menu/New game/Button");
        Tap(host, $"{MenuDialog}/Box/Yes");
        host.StepFrames(2);

        Assert.Equal("Game", SceneManager.ActiveSceneName);
        // The complete flag is cleared too; left at 1, the next New game would ask about a
        // finished campaign again.
        Assert.Equal((0, 0, 0), (SavePointS.Value, TotalScore.Value, CampaignComplete.Value));
        Assert.True(IsShown("Canvas/Orders"));
    }

    /// <summary>
    /// With all three values at zero there is nothing to lose, so the tap leads straight to the
    /// orders with no answer given.
    /// </summary>
    [Fact]
    public void A_new_game_on_a_fresh_install_asks_nothing()
    {
        using var host = MainMenu(savePoint: 0, total: 0, complete: 0);

        Tap(host, "Canvas/Menu/New game/Button");
        host.StepFrames(2);

        Assert.Equal("Game", SceneManager.ActiveSceneName);
        Assert.True(IsShown("Canvas/Orders"));
    }

    /// <summary>
    /// Play must stay in the main menu here, although a save point of 7 is stored; only Yes loads
    /// the Game scene, with progress cleared.
    /// </summary>
    [Fact]
    public void Play_on_a_finished_campaign_shows_its_total_and_offers_a_new_game_instead_of_the_last_fight()
    {
        using var host = MainMenu(savePoint: 7, total: 399, complete: 1);

        Tap(host, "Canvas/Menu/Play/Button");
        host.StepFrames(2);

        Assert.Equal("MainMenu", SceneManager.ActiveSceneName);
        Assert.True(IsShown(MenuDialog));
        Assert.Equal("Campaign complete", Label($"{MenuDialog}/Box/Headline"));
        Assert.Contains("Your total score: 399", Label($"{MenuDialog}/Box/Detail"), StringComparison.Ordinal);
        Tap(host, $"{MenuDialog}/Box/Yes");
        host.StepFrames(2);
        Assert.Equal("Game", SceneManager.ActiveSceneName);
        Assert.Equal((0, 0, 0), (SavePointS.Value, TotalScore.Value, CampaignComplete.Value));
    }

    /// <summary>
    /// The counterpart of the test above: with the complete flag at 0, Play loads the game at once
    /// and leaves save point and score as stored.
    /// </summary>
    [Fact]
    public void Play_on_an_unfinished_campaign_resumes_at_its_checkpoint()
    {
        using var host = MainMenu(savePoint: 3, total: 120, complete: 0);

        Tap(host, "Canvas/Menu/Play/Button");
        host.StepFrames(2);

        Assert.Equal("Game", SceneManager.ActiveSceneName);
        Assert.Equal((3, 120), (SavePointS.Value, TotalScore.Value));
    }

    /// <summary>
    /// Two panels are open at once, the question over the pause panel, so Escape must close the
    /// upper one and leave the lower one shown.
    /// </summary>
    [Fact]
    public void The_pause_panels_new_game_asks_first_and_esc_closes_only_the_question()
    {
        using var host = Paused(savePoint: 2, total: 140);

        Tap(host, "Canvas/Pause panel/New game");
        Assert.True(IsShown(GameNewGame));
        // The stored 2 is again named one higher, as sector 3.
        Assert.Contains("sector 3 reached, total score 140", Label($"{GameNewGame}/Box/Detail"), StringComparison.Ordinal);
        host.InputFeed.TapKey(Key.Escape);
        host.StepFrames(2);

        Assert.False(IsShown(GameNewGame));
        Assert.True(IsShown("Canvas/Pause panel"));
        Assert.Equal((2, 140), (SavePointS.Value, TotalScore.Value));

        Tap(host, "Canvas/Pause panel/New game");
        // Yes goes to the orders within the Game scene with save point and score back at zero.
        Tap(host, $"{GameNewGame}/Box/Yes");
        host.StepFrames(2);
        Assert.Equal((0, 0), (SavePointS.Value, TotalScore.Value));
        Assert.True(IsShown("Canvas/Orders"));
    }

    /// <summary>
    /// Quitting, unlike a new game, loses no stored progress, so the detail names the place where
    /// play resumes and the values are checked after Yes.
    /// </summary>
    [Fact]
    public void The_pause_panel_quits_after_saying_play_resumes_from_the_last_checkpoint()
    {
        using var host = Paused(savePoint: 2, total: 140);

        Tap(host, "Canvas/Pause panel/Quit");
        Assert.True(IsShown(GameQuit));
        Assert.Equal("Quit the game?", Label($"{GameQuit}/Box/Headline"));
        Assert.Equal("Next time, play resumes from the last checkpoint, at the start of sector 3.", Label($"{GameQuit}/Box/Detail"));
        Tap(host, $"{GameQuit}/Box/No");
        // Checked after No, so that the request seen at the end can only come from the later Yes.
        Assert.False(host.QuitRequested);
        Assert.True(IsShown("Canvas/Pause panel"));

        Tap(host, "Canvas/Pause panel/Quit");
        Tap(host, $"{GameQuit}/Box/Yes");

        // Quitting only raises a flag on the host, which is why the stored values can still be
        // read afterwards.
        Assert.True(host.QuitRequested);
        Assert.Equal((2, 140), (SavePointS.Value, TotalScore.Value));
    }

    /// <summary>
    /// Taps both store buttons with an opener that cannot start, and checks that the message
    /// appears, goes away and comes back.
    /// </summary>
    [Fact]
    public void The_main_menus_store_buttons_say_so_when_no_browser_answers()
    {
        using var host = MainMenu(savePoint: 0, total: 0, complete: 0);
        using var opener = new ProcessUrlOpener("/nonexistent/opener");
        // Replaced before the first tap, so both buttons use the failing opener.
        host.GetSystem<PlatformServices>().UrlOpener = opener;

        Tap(host, "Canvas/Menu/Rate the game/Button");

        Assert.Equal("Could not open the store page: no browser answered.", Label("Canvas/Menu/Open failed"));
        // Waits until the first message has cleared; otherwise the second check could pass on text
        // left by the first button.
        host.StepFrames(300);
        Assert.Equal(string.Empty, Label("Canvas/Menu/Open failed"));
        Tap(host, "Canvas/Menu/More games/Button");
        Assert.Equal("Could not open the store page: no browser answered.", Label("Canvas/Menu/Open failed"));
    }

    /// <summary>
    /// Returns a running host on the main menu, which the caller owns and must dispose. A complete
    /// value of 1 means a finished campaign, 0 an unfinished one.
    /// </summary>
    private GameHost MainMenu(int savePoint, int total, int complete)
    {
        var host = RepositoryGame.Start(DataFolder);
        // The progress is stored before the scene loads, so the menu comes up with it already in
        // place.
        SavePointS.Value = savePoint;
        TotalScore.Value = total;
        CampaignComplete.Value = complete;
        host.LoadScene("MainMenu");

        // The buttons slide in before they can be pressed where they stand.
        host.StepFrames(60);
        return host;
    }

    /// <summary>
    /// Returns a host, owned by the caller, in the Game scene with the pause panel open. The
    /// complete flag is not set here, so tests that depend on it should use MainMenu.
    /// </summary>
    private GameHost Paused(int savePoint, int total)
    {
        var host = RepositoryGame.Start(DataFolder);
        SavePointS.Value = savePoint;
        TotalScore.Value = total;
        host.LoadScene("Game");
        SetOff(host);
        // Escape is tapped only after setting off, once play has begun and there is something to
        // pause.
        host.InputFeed.TapKey(Key.Escape);
        host.Step();
        Assert.True(IsShown("Canvas/Pause panel"));
        return host;
    }
}

/*
 * Taps "More games" in the pause panel with an opener that cannot be started and with none at all.
 * The first must put up a notice that clears by itself, the second must stay silent, and the pause
 * panel must survive both.
 */
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Tests.Flow;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The pause panel's "More games" on the repository's campaign, with and without a browser to open it.</summary>
public sealed class MoreGamesTests : FlowTest
{
    private const string Notice = "Canvas/Pause panel/Open failed";

    [Theory]
    [InlineData("/nonexistent/opener", true)]
    [InlineData(null, false)]
    public void More_games_says_briefly_on_screen_when_the_page_could_not_be_opened(string? opener, bool says)
    {
        using var host = RepositoryGame.Start(DataFolder);
        using var process = opener is null ? null : new ProcessUrlOpener(opener);
        // Set before the scene loads; null means that the platform has no opener.
        host.GetSystem<PlatformServices>().UrlOpener = process;
        host.LoadScene("Game");
        SetOff(host);
        Tap(host, "Canvas/HUD/Pause");
        Assert.Equal(string.Empty, Label(Notice));

        Tap(host, "Canvas/Pause panel/More games");

        // The request is recorded in both cases, even when no page opens.
        Assert.Single(host.GetSystem<PlatformServices>().OpenedUrls);
        Assert.Equal(says ? "Could not open the store page: no browser answered." : string.Empty, Label(Notice));
        // Five seconds of frames clear the notice, although the pause has all but stopped game
        // time.
        host.StepFrames(300);
        Assert.Equal(string.Empty, Label(Notice));
        Assert.True(IsShown("Canvas/Pause panel"));
    }
}

/*
 * Lists the states in which the interface is to be read, as sequences of named steps that a caller
 * enters, lets run for some frames, reads under the given paths and leaves. The menu sequence
 * needs the main menu scene loaded and the campaign sequence the game scene, because paths are
 * looked up in the running scene when a step runs. States share that scene and some leave things
 * on screen for the next, so they must be run in the order given. Show, Label and Component all go
 * through Object, which throws on a missing path, so a renamed object stops the run instead of
 * going unchecked.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Flow.Missions;
using Rotorfall.Game.Monetisation;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Presentation.Dialogs;
using Rotorfall.Game.Presentation.Settings;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Desktop.Tests.Interface;

/// <summary>One thing the interface can show: how to bring it on screen, which parts of it to read, how to put it away.</summary>
internal sealed record InterfaceState(string Name, Action Enter, string[] Scopes, Action Leave, int Frames = 2);

/// <summary>
/// Every panel and HUD state of the repository's main menu and campaign, brought on screen as the game brings
/// them: play with each sector's mission widgets, each result panel, pause and its questions, the help, the
/// orders, the settings pages, the healing tutorial and the rewarded offer, mission failure, game over, the
/// closing screen and the briefing.
/// </summary>
internal static class InterfaceStates
{
    /// <summary>The longest lines each label of the HUD is given.</summary>
    private const string LongestObjective = "Squad down: bring down the attack helicopter";
    /// <summary>
    /// Given to the mission message in SectorFive; SectorFour later replaces it with its own line.
    /// </summary>
    private const string LongestMission = "Stop the truck before it reaches the mine!";

    /// <summary>The host's own opener, while a state puts one that fails in its place.</summary>
    [ThreadStatic]
    private static IUrlOpener? opener;

    /// <summary>
    /// All four branches are read in every play state, so a widget shown in one is also checked
    /// against labels in the others.
    /// </summary>
    private static readonly string[] Hud = ["Canvas/HUD", "Canvas/Combat", "Canvas/Missions", "Canvas/Heart"];

    public static IEnumerable<InterfaceState> MainMenu()
    {
        yield return new("main menu", Nothing, ["Canvas/Menu"], Nothing);
        // Leave hides the box again, because the states after it read the same menu.
        yield return new("main menu, campaign complete", () => Show("Canvas/Menu/Campaign complete/Box", true), ["Canvas/Menu"], () => Show("Canvas/Menu/Campaign complete/Box", false));
        // The failure line is written straight into the label here, without pressing a button; the
        // campaign's pause state goes through the real button and a failing opener.
        yield return new(
            "main menu, store page not opened",
            () => Label("Canvas/Menu/Open failed").text = "Could not open the store page: no browser answered.",
            ["Canvas/Menu"],
            () => Label("Canvas/Menu/Open failed").text = string.Empty);
        // The question's text is built when Enter runs, not when the state is created, so it uses
        // the progress stored at that moment.
        yield return new(
            "main menu, new game question",
            () => Component<ConfirmDialog>("Canvas/New game dialog").Ask(ProgressAtStake.NewGameQuestion, ProgressAtStake.NewGameLoss()),
            ["Canvas/New game dialog"],
            () => Component<ConfirmDialog>("Canvas/New game dialog").Cancel());
        yield return new(
            "main menu, campaign complete question",
            () => Component<ConfirmDialog>("Canvas/New game dialog").Ask(ProgressAtStake.CompleteHeadline, ProgressAtStake.CompleteSummary()),
            ["Canvas/New game dialog"],
            () => Component<ConfirmDialog>("Canvas/New game dialog").Cancel());
        foreach (var state in SettingsPages())
        {
            yield return state;
        }
    }

    /// <summary>
    /// Order matters: the pause panel, the tutorial and the healing offer each stay up over several
    /// states, and a state moved out of its run would find the wrong things on screen.
    /// </summary>
    public static IEnumerable<InterfaceState> Campaign()
    {
        // Enter does nothing, so the orders must already be showing when the scene has loaded.
        // Leave hides them to free the view for the play states.
        yield return new("orders", Nothing, ["Canvas/Orders"], () => Show("Canvas/Orders", false));
        // Nothing is undone on leaving: the key icon and the notices are not hidden here, so the
        // following HUD states are read with them unless the game takes them down.
        yield return new("play, sector 5 with the key", SectorFive, Hud, Nothing);
        yield return new("play, sector 4 demining under the gunship", SectorFour, Hud, () => Show("Canvas/Missions/Gunship bar", false));
        yield return new("play, sector 6 countdown", () => Show("Canvas/Missions/Countdown panel", true), Hud, () => Show("Canvas/Missions/Countdown panel", false));
        yield return new("play, sector 6 time up", () => Show("Canvas/Missions/Time up", true), Hud, () => Show("Canvas/Missions/Time up", false));
        // This widget is shown through its group's alpha rather than by activating the object.
        yield return new("play, sector 7 truck", () => Component<CanvasGroup>("Canvas/Missions/Truck health").alpha = 1f, Hud, () => Component<CanvasGroup>("Canvas/Missions/Truck health").alpha = 0f);
        yield return new("play, sector 8 boss", () => Show("Canvas/HUD/Boss bar", true), Hud, () => Show("Canvas/HUD/Boss bar", false));
        yield return new("play, enemy arrows at the ammunition and health panels", ArrowsOverPanels, Hud, () => Show("Canvas/Combat/Enemy overlay/Arrow", false));
        yield return new("help", () => Component<HelpOverlay>("Canvas/Help").Show(), ["Canvas/Help"], () => Component<HelpOverlay>("Canvas/Help").Close());
        // The pause panel is left open on purpose. The store page, question and settings states
        // below run on top of it, until "pause closed" presses continue.
        yield return new("pause", () => Component<GameMenu>("Game").OnBtnPause(), ["Canvas/Pause panel"], Nothing);
        yield return new("pause, store page not opened", StorePageNotOpened, ["Canvas/Pause panel"], () => OpenerLeft(), Frames: 3);
        yield return new("pause, new game question", () => Component<ProgressQuestions>("Canvas/Dialogs").NewGame(), ["Canvas/Dialogs/New game"], () => Component<ConfirmDialog>("Canvas/Dialogs/New game").Cancel());
        yield return new("pause, quit question", () => Component<ProgressQuestions>("Canvas/Dialogs").Quit(), ["Canvas/Dialogs/Quit"], () => Component<ConfirmDialog>("Canvas/Dialogs/Quit").Cancel());
        foreach (var state in SettingsPages())
        {
            yield return state;
        }

        // Here the closing itself is what is tested: Enter continues the game and the HUD is read
        // as it comes back.
        yield return new("pause closed", () => Component<GameMenu>("Game").OnBtnContinue(), Hud, Nothing);
        // The backdrop stays for the next state, which swaps the hint for the dialog; that state's
        // Leave then hides all three.
        yield return new("healing tutorial", () => Show("Canvas/Tutorial backdrop", true, "Canvas/Tutorial hint"), ["Canvas/Tutorial hint", "Canvas/Heart"], Nothing);
        yield return new("healing tutorial dialog", () => Show("Canvas/Tutorial dialog", true, "Canvas/Tutorial backdrop", "!Canvas/Tutorial hint"), ["Canvas/Tutorial dialog"], () => Show("Canvas/Tutorial backdrop", false, "Canvas/Tutorial hint", "Canvas/Tutorial dialog"));
        // The offer stays open so that the next state can replace its video button with the "no
        // video" line and then hide the whole panel.
        yield return new("rewarded healing offer", () => Show("Canvas/Heal offer", true), ["Canvas/Heal offer"], Nothing);
        yield return new("no rewarded video", () => Show("Canvas/Heal offer/No video", true, "!Canvas/Heal offer/Watch video"), ["Canvas/Heal offer"], () => Show("Canvas/Heal offer", false));
        // Must come before the boss sector, which switches the panel's Next button off and Final
        // on without switching them back.
        yield return new("sector passed", SectorPassed, ["Canvas/Pass panel"], () => Show("Canvas/Pass panel", false));
        yield return new("boss sector passed", BossSectorPassed, ["Canvas/Pass panel"], () => Show("Canvas/Pass panel", false));
        // Relies on the enemy count that SectorPassed has already set in the states above.
        yield return new("sector failed", SectorFailed, ["Canvas/Fail panel"], () => Show("Canvas/Fail panel", false));
        yield return new("game over", () => Show("Canvas/Game over panel", true), ["Canvas/Game over panel"], () => Show("Canvas/Game over panel", false));
        yield return new("mission failed", () => Show("Canvas/Missions/Mission failed", true), ["Canvas/Missions/Mission failed"], () => Show("Canvas/Missions/Mission failed", false));
        yield return new("loading", () => Show("Canvas/Loading", true), ["Canvas/Loading"], () => Show("Canvas/Loading", false));
        // Runs 70 frames instead of the default 2, to let the fade make progress before the labels
        // are read.
        yield return new("briefing", Briefing, ["Briefing/Video place"], () => Show("Briefing/Video place", false), Frames: 70);
        // Comes last because its panel is never hidden again and would lie over any later state.
        yield return new("closing screen", ClosingScreen, ["Canvas/Final panel"], Nothing);
    }

    /// <summary>
    /// Splits at the first slash: "Canvas/HUD/Boss bar" finds the root "Canvas" and then its
    /// descendant "HUD/Boss bar", while "Player" is a root alone. Show relies on this also finding
    /// hidden children, since it activates them by path.
    /// </summary>
    public static SceneObject Object(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var root = SceneObject.Find(slash < 0 ? path : path[..slash]) ?? throw new InvalidOperationException($"No object '{path}'.");
        return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])?.SceneObject ?? throw new InvalidOperationException($"No object '{path}'.");
    }

    private static IEnumerable<InterfaceState> SettingsPages()
    {
        for (var page = 0; page < SettingsScreen.PageNames.Length; page++)
        {
            // A copy for the lambda, which would otherwise share the loop variable. If a caller
            // collected the states of, say, three pages before entering them, each would ask for
            // page 3, past the last index of 2.
            var index = page;
            yield return new(
                "settings, " + SettingsScreen.PageNames[page],
                () =>
                {
                    var screen = Component<SettingsScreen>("Canvas/Settings");
                    screen.OpenFrom(null);
                    screen.ShowPage(index);
                },
                ["Canvas/Settings"],
                () => Component<SettingsScreen>("Canvas/Settings").Close());
        }
    }

    /// <summary>More games with an opener that cannot run: the panel grows for the line that says so.</summary>
    private static void StorePageNotOpened()
    {
        // The right-hand side of the assignment below is evaluated first, so the host's opener is
        // saved before the failing one takes its place.
        var services = GameHost.Current.GetSystem<PlatformServices>();
        (opener, services.UrlOpener) = (services.UrlOpener, new ProcessUrlOpener("/nonexistent/opener"));
        Component<GameMenu>("Game").OnBtnMore();
        // LayoutCheck skips blank labels, so without this guard a missing message would go
        // unnoticed and the state would pass without testing it.
        if (Label("Canvas/Pause panel/Open failed").text.Length == 0)
        {
            throw new InvalidOperationException("The pause panel does not say the store page was not opened.");
        }
    }

    /// <summary>
    /// Disposes of the failing opener if it can be disposed of, then puts the saved one back. The
    /// saved one is held per thread, so this must run on the thread that ran StorePageNotOpened.
    /// </summary>
    private static void OpenerLeft()
    {
        var services = GameHost.Current.GetSystem<PlatformServices>();
        (services.UrlOpener as IDisposable)?.Dispose();
        services.UrlOpener = opener;
    }

    private static void SectorFive()
    {
        // Set before the health drops to 30, as the healing tutorial has states of its own later.
        StoredSettings.SetInt(HealthTutorial.prefsName, 1);
        Component<CharacterHealth>("Player").health = 30f;
        var gate = Object("Sector 1/Checkpoint 1").Transform.Position;
        // Puts the player 8 units short of the checkpoint along z: a gate at z 50 gives 42.
        Object("Player").Transform.Position = gate - new Vector3(0f, 0f, 8f);
        Label("Canvas/HUD/Enemies left").text = LongestObjective;
        Component<Manager>("Canvas/Missions").TextMessageOn(LongestMission);
        // Brings up the messages together, so that they are checked against each other and the HUD
        // at their most crowded.
        Show("Canvas/Missions/Key icon", true, "Canvas/Combat/Head shot message", "Canvas/Combat/Star message", "Canvas/Combat/Pickup notice/Text");
        Label("Canvas/Combat/Pickup notice/Text").text = "Ammunition: +60 rifle rounds";
    }

    /// <summary>A border arrow where the overlay puts one for an enemy off the bottom corner, over the bars there.</summary>
    private static void ArrowsOverPanels()
    {
        var arrow = Object("Canvas/Combat/Enemy overlay/Arrow");
        arrow.SetActive(true);
        // The target is read from the label's current screen bounds, so the arrow lands on the
        // rifle count at every window size and interface scale.
        var count = RectPlacement.Of(Object("Canvas/HUD/Rifle bar/Count")).ScreenBounds.Center;
        Game.Combat.ScreenPlacing.Place(RectPlacement.Of(arrow), count);
    }

    private static void SectorFour()
    {
        Component<Manager>("Canvas/Missions").TextMessageOn("The gate is mined: hold E to clear it");
        // On leaving, only the gunship bar is hidden; the demining bar and the Deactivate prompt
        // are not.
        Show("Canvas/Missions/Gunship bar", true, "Canvas/Missions/Demining bar", "Canvas/Missions/Deactivate");
    }

    private static void SectorPassed()
    {
        // All 12 of 12 enemies are down, which is what leads the call below to the pass panel; 180
        // hits on target out of 240 give the panel 75 % to work with.
        var statistics = Component<Statistics>("Game");
        (statistics.kills, statistics.enemiesCount, statistics.hits, statistics.targetHits, statistics.timer) = (12, 12, 240, 180, 754f);
        statistics.IsSectorPassed(7);
    }

    /// <summary>The last sector's pass panel, which offers the closing screen instead of the next sector.</summary>
    private static void BossSectorPassed()
    {
        // Swaps the two buttons first, so the panel already has the right one when the statistics
        // open it.
        Show("Canvas/Pass panel/Final", true, "!Canvas/Pass panel/Next");
        SectorPassed();
    }

    private static void SectorFailed()
    {
        // Only the kills change, to 1, against the 12 enemies left from SectorPassed. The same
        // call with the same argument then leads to the fail panel.
        var statistics = Component<Statistics>("Game");
        statistics.kills = 1;
        statistics.IsSectorPassed(7);
    }

    /// <summary>The briefing's panel fading in, as it stands a second later.</summary>
    private static void Briefing()
    {
        // The panel is activated before its fader is started.
        Show("Briefing/Video place", true);
        Component<VideoFader>("Briefing/Video place").FadeIn();
    }

    private static void ClosingScreen()
    {
        // The score is set before Final runs, so that the closing screen has a five-digit total to
        // work with.
        TotalScore.Value = 12345;
        Show("Canvas/Final panel", true);
        Component<Statistics>("Game").Final();
    }

    /// <summary>
    /// Stands in for Enter when the state is already on screen, and for Leave when what is shown
    /// may stay or a later state clears it.
    /// </summary>
    private static void Nothing()
    {
    }

    /// <summary>Shows or hides each object; a path starting with '!' gets the opposite.</summary>
    private static void Show(string path, bool shown, params string[] more)
    {
        Object(path).SetActive(shown);
        foreach (var other in more)
        {
            var opposite = other.StartsWith('!');
            // With shown true, a plain path is activated and a '!' path hidden; with shown false
            // it is the reverse. Only the additional paths are read for '!', the first is taken
            // literally.
            Object(opposite ? other[1..] : other).SetActive(shown != opposite);
        }
    }

    private static Engine.Interface.Text Label(string path) => Component<Engine.Interface.Text>(path);

    /// <summary>
    /// Throws with the type and the path when the component is missing, so callers can use the
    /// result without a null check.
    /// </summary>
    private static T Component<T>(string path)
        where T : class => Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{path}'.");
}

/*
 * Tests the main menu on a small scene built in code, without the game's data files. The
 * constructor registers that menu scene and a nearly empty game scene, then loads the menu. A test
 * invokes a button's click event, which calls the matching menu operation by name. It then looks
 * at the active objects, the stored settings, the opened addresses or the active scene. Scene
 * changes are checked only after a host step.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Configuration;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Tests.Presentation;

public sealed class MainMenuTests : IDisposable
{
    private readonly GameHost host;

    /// <summary>
    /// The test framework builds a new instance for each test case, so each one starts with its own
    /// host and a freshly loaded menu. The Game scene needs only one object, since the tests ask no
    /// more than whether it became active.
    /// </summary>
    public MainMenuTests()
    {
        var scenes = new CodeSceneSource()
            .Add("MainMenu", () => [MenuScene()])
            .Add("Game", () => [SceneObject.CreateTemplate("Campaign")]);
        host = new GameHost(new HostOptions { LogToConsole = false, SceneSources = [scenes] });
        host.LoadScene("MainMenu");
    }

    private static MainMenu Menu => SceneObject.FindFirst<MainMenu>()!;

    private List<string> OpenedUrls => [.. host.GetSystem<PlatformServices>().OpenedUrls];

    public void Dispose() => host.Dispose();

    [Fact]
    public void Play_hides_both_menus_shows_the_loading_screen_and_loads_the_configured_game_scene_at_full_speed()
    {
        // Nearly stopped time stands for a game left while slowed; Play has to bring the scale
        // back to 1.
        Time.TimeScale = 0.01f;

        Click("Play");

        // These checks come before the step, because the step replaces the scene that holds the
        // menus and the loading screen.
        Assert.False(SceneObject.Find("Canvas")!.Transform.Find("Menu")!.SceneObject.ActiveSelf);
        Assert.False(SceneObject.Find("Canvas")!.Transform.Find("Menu Amazon")!.SceneObject.ActiveSelf);
        Assert.True(SceneObject.Find("Loading")!.ActiveSelf);
        host.Step();
        Assert.Equal("Game", SceneManager.ActiveSceneName);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Play_without_the_optional_screens_or_a_scene_name_skips_what_is_missing()
    {
        // With both screens null and an empty scene name, Play still hides the main menu but loads
        // nothing, so the menu scene stays active.
        Menu.menuGuiAmazon = null;
        Menu.loadingGui = null;
        Menu.gameSceneName = "";

        Click("Play");
        host.Step();

        Assert.Equal("MainMenu", SceneManager.ActiveSceneName);
        Assert.False(SceneObject.Find("Canvas")!.Transform.Find("Menu")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_game_clears_score_checkpoint_and_ammunition_keeps_experience_counters_and_the_saves_before_then_plays()
    {
        // Each value differs from what a new game should store, so an untouched one would show:
        // rifle 12 must become 120, sniper 0 become 20 and grenades 1 become 3.
        TotalScore.Value = 540;
        SavePointS.Value = 3;
        SavePast.Value = 2;
        StoredSettings.SetInt("Rifle", 12);
        StoredSettings.SetInt("Sniper", 0);
        StoredSettings.SetInt("Grenade", 1);
        StoredSettings.SetInt("RiflePast", 40);
        PlayerExperience.ExperiencePoints = 17;
        HeadShotCounter.Value = 4;
        BadgeCounter.Value = 9;
        StoredSettings.SetFloat("Volume", -6f);

        Click("New game");
        host.Step();

        // The fallback of -1 tells a stored zero from a missing key, so the score and the
        // checkpoint must be written as 0, not deleted.
        Assert.Equal([0, 0, 120, 20, 3], new[] { "Total", "SavePoint", "Rifle", "Sniper", "Grenade" }.Select(k => StoredSettings.GetInt(k, -1)));
        // Read by stored key rather than through the classes that set them, which also pins the
        // key names: the badge counter, for one, is kept under SoftStarCount.
        Assert.Equal([2, 40, 17, 4, 9], new[] { "SavePast", "RiflePast", "PlayerXP", "HeadShotCount", "SoftStarCount" }.Select(k => StoredSettings.GetInt(k, -1)));
        Assert.Equal(-6f, StoredSettings.GetFloat("Volume", 0f));
        Assert.Equal("Game", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void The_store_buttons_open_the_publishers_and_the_games_pages_with_their_ids_escaped()
    {
        Click("More games");
        Click("Rate");

        // The ampersand must become %26, or it would end the id and begin another query parameter;
        // the space becomes %20.
        Assert.Equal(
            ["https://store.example.com/store/apps/developer?id=Rotor%26fall%20Studio", "https://store.example.com/store/apps/details?id=com.rotorfall.game"],
            OpenedUrls);
    }

    [Fact]
    public void Empty_ids_on_the_menu_fall_back_to_the_games_settings_and_their_store_address()
    {
        // One id is empty and the other null, so both ways of leaving it out must lead to the
        // configured values.
        host.GetSystem<GameConfigurationService>().Configuration = new GameConfiguration("https://apps.example.org", "Wing Works", "org.example.rotorfall");
        Menu.accName = "";
        Menu.gameBundle = null;

        Click("More games");
        Click("Rate");

        Assert.Equal(
            ["https://apps.example.org/store/apps/developer?id=Wing%20Works", "https://apps.example.org/store/apps/details?id=org.example.rotorfall"],
            OpenedUrls);
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_run()
    {
        Click("Quit");

        // Quitting is only a request on the host, so the test can go on to read it.
        Assert.True(host.QuitRequested);
    }

    /// <summary>
    /// Invokes the event directly, so neither the pointer nor the layout plays a part.
    /// </summary>
    private static void Click(string button) => SceneObject.Find(button)!.GetComponent<Button>()!.onClick.Invoke();

    /// <summary>
    /// The player is not part of the returned canvas; the menu reaches it only through its
    /// ammunition reference, where a new game finds the starting amounts.
    /// </summary>
    private static SceneObject MenuScene()
    {
        var canvas = SceneObject.CreateTemplate("Canvas");
        var menu = Child(canvas, "Menu");
        Child(canvas, "Menu Amazon");
        var loading = Child(canvas, "Loading");
        // Starts hidden, so finding it active after Play shows that Play turned it on.
        loading.SetActive(false);
        var player = SceneObject.CreateTemplate("Player");
        var ammo = player.AddComponent<PlayerAmmo>();
        ammo.startAmmoRifle = 120;
        ammo.startAmmoSniper = 20;
        ammo.startAmmoGrenade = 3;
        var mainMenu = canvas.AddComponent<MainMenu>();
        mainMenu.gameSceneName = "Game";
        mainMenu.accName = "Rotor&fall Studio";
        mainMenu.gameBundle = "com.rotorfall.game";
        mainMenu.menuGui = menu;
        mainMenu.menuGuiAmazon = canvas.Transform.Find("Menu Amazon")!.SceneObject;
        mainMenu.loadingGui = loading;
        mainMenu.playerAmmo = ammo;
        // The operations are bound by name, which the compiler does not check: renaming one on the
        // menu means changing its string here too.
        foreach (var (name, operation) in new[] { ("Play", "OnBtnPlay"), ("New game", "OnBtnNewGame"), ("More games", "OnBtnMore"), ("Rate", "OnBtnRate"), ("Quit", "OnBtnQuit") })
        {
            var button = Child(menu, name).AddComponent<Button>();
            button.onClick.AddCall(new SceneCall(canvas, typeof(MainMenu), operation));
        }

        return canvas;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return child;
    }
}

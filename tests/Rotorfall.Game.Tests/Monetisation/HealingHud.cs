/*
 * Builds the healing part of the interface in code on top of a loaded campaign run, so tests can
 * press its buttons and read its panels. The constructor creates the panels first, then the
 * components that refer to them, then the health bar that ties the player to the heart button.
 * Afterwards a test sets the health, steps a frame and inspects what is visible or which analytics
 * events were logged.
 */
using System.Text.Json;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Monetisation;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Tests.Monetisation;

/// <summary>
/// The player's health bar with its heart button, the health tutorial and the healing offer, added in code
/// to a loaded campaign run, with the buttons wired as the scene wires them; optionally the advertisement manager.
/// </summary>
internal sealed class HealingHud
{
    /// <summary>
    /// The run must already be loaded, since its canvas and player are used here. Without ads no
    /// manager is created, which lets a test see how the offer behaves when there is none.
    /// </summary>
    public HealingHud(Flow.Campaign run, bool withAds = true, float delayBetweenAds = 0f)
    {
        Run = run;
        if (withAds)
        {
            var ads = Inactive("Ads");
            // The manager's object is still inactive here, so the pause is set before the manager
            // starts.
            ads.AddComponent<AdsManager>().delayBetweenAds = delayBetweenAds;
            ads.SetActive(true);
        }

        var canvas = run.Object("Canvas");
        Backdrop = Inactive("Tutorial backdrop", canvas);
        Hint = Inactive("Tutorial hint", canvas);
        Dialog = Inactive("Tutorial dialog", canvas);
        Offer = Inactive("Heal offer", canvas);
        // Both panels are children of the offer, so neither can be seen while the offer itself is
        // off.
        WatchPanel = Inactive("Watch panel", Offer);
        NoVideoPanel = Inactive("No video panel", Offer);
        var healing = Offer.AddComponent<FreeHealing>();
        healing.panelWatchVideo = WatchPanel;
        healing.panelNoVideo = NoVideoPanel;

        Heart = Inactive("Heart", canvas);
        Tutorial = Heart.AddComponent<HealthTutorial>();
        Tutorial.tutorialHealthPanel = Backdrop;
        Tutorial.tutorialHealthText = Hint;
        Tutorial.tutorialHealthDialog = Dialog;
        Tutorial.adsHealthDialog = Offer;
        HeartButton = ButtonOn(Heart, Tutorial.OnBtnHeartPressed);
        // The button is active itself but stays hidden with its parent until the dialog is shown.
        GetHealthButton = ButtonOn(Node("Get health", Dialog), Tutorial.OnBtnGetHealthPressed);
        WatchButton = ButtonOn(Node("Watch", WatchPanel), healing.ShowAdsReward);
        CloseButton = ButtonOn(Node("Close", NoVideoPanel), () => Offer.SetActive(false));

        var bar = Inactive("Health", canvas);
        Fill = Node("Fill", bar).AddComponent<Image>();
        Bar = bar.AddComponent<PlayerHealthBar>();
        Bar.target = run.Player;
        Bar.fill = Fill;
        Bar.healButton = Heart;
        // Switched on only now that target, fill and heart button are set, since the bar needs
        // them once it runs.
        bar.SetActive(true);

        Health = run.Player.GetComponent<CharacterHealth>()!;
        // With regeneration off, a health value set by a test stays put however many frames are
        // stepped.
        Health.regenerationPerSecond = 0f;
    }

    public Flow.Campaign Run { get; }

    public CharacterHealth Health { get; }

    public PlayerHealthBar Bar { get; }

    public Image Fill { get; }

    public SceneObject Heart { get; }

    public HealthTutorial Tutorial { get; }

    public SceneObject Backdrop { get; }

    public SceneObject Hint { get; }

    public SceneObject Dialog { get; }

    public SceneObject Offer { get; }

    public SceneObject WatchPanel { get; }

    public SceneObject NoVideoPanel { get; }

    public Button HeartButton { get; }

    public Button GetHealthButton { get; }

    public Button WatchButton { get; }

    public Button CloseButton { get; }

    /// <summary>Sets the player's health and runs the frame in which the bar sees it.</summary>
    public void SetHealth(float health)
    {
        // Written straight to the field, so no damage or healing logic runs; the bar picks the
        // value up in the next frame.
        Health.health = health;
        Run.Host.Step();
    }

    /// <summary>The names of the analytics events logged so far, in order.</summary>
    public List<string> Events() =>
        [.. Run.AnalyticsLines().Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)];

    /// <summary>
    /// Returns an object that is already off, so components added to it can be given their fields
    /// before they become active.
    /// </summary>
    private static SceneObject Inactive(string name, SceneObject? parent = null)
    {
        var node = Node(name, parent);
        node.SetActive(false);
        return node;
    }

    private static SceneObject Node(string name, SceneObject? parent)
    {
        var node = new SceneObject(name);
        // A null parent leaves the node at the top level; otherwise it takes its placement
        // relative to the parent.
        node.Transform.SetParent(parent?.Transform, keepWorldPlacement: false);
        return node;
    }

    private static Button ButtonOn(SceneObject node, Action onClick)
    {
        var button = node.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return button;
    }
}

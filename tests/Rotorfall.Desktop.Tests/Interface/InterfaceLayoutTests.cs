/*
 * Runs the game headless in a temporary folder, brings up its menus, HUD and advertisement cards,
 * and fails with a list of all unreadable text found. Each test sets the window size before
 * loading a scene, then steps frames so that the interface is laid out before it is read. Scene
 * states go through Visit and LayoutCheck, while cards go through VisitCard, which lays them out
 * anew for AdCardCheck. Faults gather in one list that is asserted on only at the end, so a single
 * run shows them all; a wait that runs out stops the test at once.
 */
using Rotorfall.Desktop.Advertising;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Options;
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Desktop.Text;
using Rotorfall.Engine;
using Rotorfall.Engine.Advertising;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Monetisation;
using Rotorfall.Game.Presentation.Settings;
using Rotorfall.Game.Shared;

namespace Rotorfall.Desktop.Tests.Interface;

/// <summary>
/// The tests set progress and the interface scale through static members, so this collection is
/// kept from running in parallel with others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InterfaceLayoutCollection
{
    public const string Name = "Interface layout";
}

/// <summary>
/// Every panel and HUD state of the repository's menus and campaign, on real frames of the real scenes, at
/// the window sizes and interface sizes players use: nothing a player must read is covered, cut off or lost
/// against what lies behind it.
/// </summary>
[Collection(InterfaceLayoutCollection.Name)]
public sealed class InterfaceLayoutTests : IClassFixture<InterfaceLayoutTests.Fonts>
{
    private readonly LayoutCheck check;
    private readonly AdCardCheck cardCheck;
    private readonly AdCardLayout cardLayout;

    public InterfaceLayoutTests(Fonts fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        check = new LayoutCheck(fonts.Regular, fonts.Bold);
        cardCheck = new AdCardCheck(fonts.Regular, fonts.Bold);
        // Layout and check share the same metrics, so a line is measured with the widths it was
        // fitted with.
        cardLayout = new AdCardLayout(fonts.Regular, fonts.Bold);
    }

    /// <summary>
    /// Four window sizes times three interface scales give 12 cases.
    /// </summary>
    public static TheoryData<int, int, float> Sizes()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (width, height) in new[] { (900, 700), (1280, 720), (1920, 1080), (2560, 1440) })
        {
            foreach (var scale in new[] { 0.75f, 1f, 1.5f })
            {
                data.Add(width, height, scale);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_panel_and_HUD_state_reads_clearly(int width, int height, float interfaceSize)
    {
        using var temp = new TempFolder();
        using var host = HostFactory.Create(new CommandLineOptions { Headless = true }, temp.Path, AssetPaths.Root);
        host.GetSystem<WindowSize>().Resize(width, height);
        GameSettings.InterfaceScale.Value = interfaceSize;
        var faults = new List<string>();

        // Progress is set before the menu loads and put back to zero before the campaign loads, so
        // neither scene starts with the other's values.
        SavePointS.Value = 4;
        TotalScore.Value = 1234;
        CampaignComplete.Value = 1;
        host.LoadScene("MainMenu");
        host.StepFrames(60);
        Visit(host, InterfaceStates.MainMenu(), faults);

        (SavePointS.Value, TotalScore.Value, CampaignComplete.Value) = (0, 0, 0);
        Engine.Storage.StoredSettings.SetInt(Game.Presentation.HelpOverlay.SeenKey, 1);
        host.LoadScene("Game");
        host.StepFrames(3);
        VisitAdvertisements(host, width, height, faults);
        // Set only after the scene has loaded and the advertisements are done: the campaign starts
        // from zero, but its states are visited with a save point of 4.
        SavePointS.Value = 4;
        Visit(host, InterfaceStates.Campaign(), faults);

        // Each message carries its state's name, so Distinct drops repeats within a state but
        // keeps the same fault seen in two states.
        Assert.True(faults.Count == 0, $"{width}×{height} at {interfaceSize:0.##}:\n" + string.Join('\n', faults.Distinct()));
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(640, 1000)]
    [InlineData(3840, 2160)]
    public void The_advertisement_card_reads_clearly_also_in_the_smallest_and_narrowest_windows_and_on_a_large_screen(int width, int height)
    {
        using var temp = new TempFolder();
        using var host = HostFactory.Create(new CommandLineOptions { Headless = true }, temp.Path, AssetPaths.Root);
        host.GetSystem<WindowSize>().Resize(width, height);
        var faults = new List<string>();
        host.LoadScene("Game");
        host.StepFrames(3);

        VisitAdvertisements(host, width, height, faults);

        Assert.True(faults.Count == 0, $"{width}×{height}:\n" + string.Join('\n', faults.Distinct()));
    }

    /// <summary>
    /// The states come from iterators, so each is created only after the previous one has been
    /// left. Scopes are looked up after the frames have run, and the extra frame after Leave lets
    /// the change take effect before the next Enter.
    /// </summary>
    private void Visit(GameHost host, IEnumerable<InterfaceState> states, List<string> faults)
    {
        foreach (var state in states)
        {
            state.Enter();
            host.StepFrames(state.Frames);
            var scopes = state.Scopes.Select(InterfaceStates.Object).ToList();
            faults.AddRange(check.Faults(host, scopes).Select(fault => $"{state.Name}: {fault}"));
            state.Leave();
            host.StepFrames(1);
        }
    }

    /// <summary>The full-screen advertisement card as the real service shows it, interstitial and rewarded, playing and played out.</summary>
    private void VisitAdvertisements(GameHost host, int width, int height, List<string> faults)
    {
        var service = host.GetSystem<AdvertisingSdk>();
        var ads = AdsManager.Instance!;
        var interstitial = ads.interstitialAds!;
        // The units' pauses between advertisements (a minute for the first) are waited out at once.
        interstitial.timeToShowAdsDelay = 0f;
        ads.rewardedAds!.timeToShowAdsDelay = 0f;
        // ShowAds is called only once an advertisement is there to show; if the wait ends without
        // one, the assertion names the step that failed.
        Assert.True(host.StepUntil(() => interstitial.interstitial is not null, 60 * 5), "an interstitial is loaded");
        ads.ShowAds();
        VisitCard(host, service, "interstitial", width, height, faults);

        Assert.True(host.StepUntil(ads.HasAdsReward, 60 * 30), "a rewarded advertisement is loaded");
        ads.ShowAdsReward(() => { });
        VisitCard(host, service, "rewarded", width, height, faults);
    }

    /// <summary>
    /// Returns only when the service holds no card. Without that last wait, the rewarded visit
    /// could pick up the interstitial's card.
    /// </summary>
    private void VisitCard(GameHost host, AdvertisingSdk service, string kind, int width, int height, List<string> faults)
    {
        Assert.True(host.StepUntil(() => service.Card is not null, 60 * 5), $"the {kind} card shows");
        // Kept in a local because the service's own reference becomes null on closing.
        var card = service.Card!;
        host.StepFrames(2);
        Check($"{kind} advertisement playing");
        Assert.True(host.StepUntil(() => card.HasEnded, 60 * 30), $"the {kind} card plays out");
        Check($"{kind} advertisement played out");
        card.Close();
        Assert.True(host.StepUntil(() => service.Card is null, 60 * 5), $"the {kind} card closes");

        // The card is laid out again for each check, since what it shows may differ between
        // playing and played out.
        void Check(string state)
        {
            cardLayout.Lay(card, width, height);
            faults.AddRange(cardCheck.Faults(cardLayout, width, height).Select(fault => $"{state}: {fault}"));
        }
    }

    /// <summary>The bundled fonts' glyph advances, read once for all the sizes.</summary>
    public sealed class Fonts
    {
        /// <summary>
        /// A constructor cannot await, so it blocks on the two rasterising tasks. The metrics are
        /// taken before the rasterised fonts are disposed of at the end of the constructor.
        /// </summary>
        public Fonts()
        {
            var rasterised = UiFonts.Rasterise();
            using var regular = rasterised[0].GetAwaiter().GetResult();
            using var bold = rasterised[1].GetAwaiter().GetResult();
            Regular = regular.Metrics();
            Bold = bold.Metrics();
        }

        internal GlyphMetrics Regular { get; }

        internal GlyphMetrics Bold { get; }
    }
}

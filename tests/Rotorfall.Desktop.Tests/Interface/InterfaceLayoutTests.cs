using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Options;
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Desktop.Text;
using Rotorfall.Engine;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Presentation.Settings;
using Rotorfall.Game.Shared;

namespace Rotorfall.Desktop.Tests.Interface;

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

    public InterfaceLayoutTests(Fonts fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        check = new LayoutCheck(fonts.Regular, fonts.Bold);
    }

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
        SavePointS.Value = 4;
        Visit(host, InterfaceStates.Campaign(), faults);

        Assert.True(faults.Count == 0, $"{width}×{height} at {interfaceSize:0.##}:\n" + string.Join('\n', faults.Distinct()));
    }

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

    /// <summary>The bundled fonts' glyph advances, read once for all the sizes.</summary>
    public sealed class Fonts
    {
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

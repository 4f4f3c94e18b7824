/*
 * Checks the layout and colours of the play screen by measuring what the interface is about to
 * draw, with no picture compared. Each test loads the campaign, sets off, brings the HUD or a
 * panel into the wanted state and steps frames so that the layout settles. Positions come from
 * Bounds, in screen coordinates with Y growing upwards. Colours and stacking come from the array
 * of CollectDrawList, whose order is the drawing order, so a higher index lies on top. Shade,
 * Contrast and Luminance turn those items into numbers that can be held against a limit.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Tests.Campaign;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Combat;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Presentation;

/// <summary>How the HUD and the pause panel of the repository's campaign look on the frames a player sees.</summary>
public sealed class PlayScreenLookTests : FlowTest
{
    private const string Pause = "Canvas/Pause panel";

    [Fact]
    public void The_pause_panel_ends_below_quit_with_the_margin_it_has_above_its_headline_and_makes_room_for_the_store_note()
    {
        using var host = RepositoryGame.Start(DataFolder);
        // The path names no program, so opening the store page fails and the panel has to show its
        // note.
        using var opener = new ProcessUrlOpener("/nonexistent/opener");
        host.GetSystem<PlatformServices>().UrlOpener = opener;
        host.LoadScene("Game");
        SetOff(host);
        Tap(host, "Canvas/HUD/Pause");

        var panel = Bounds(Pause);
        // The margin above the headline is the measure for the one at the bottom; one unit either
        // way is allowed for rounding.
        var top = Top(panel) - Top(Bounds($"{Pause}/Headline"));
        Assert.InRange(Bounds($"{Pause}/Quit").Y - panel.Y, top - 1f, top + 1f);

        Tap(host, $"{Pause}/More games");
        // The panel takes its new height in this frame, so the bounds are read again after it; the
        // earlier value is kept for the last check.
        host.Step();
        var grown = Bounds(Pause);
        var note = Bounds($"{Pause}/Open failed");
        Assert.True(note.Y >= grown.Y && Top(note) <= Bounds($"{Pause}/Quit").Y, "the note stands inside the panel, under Quit");
        Assert.InRange(note.Y - grown.Y, top - 1f, top + 1f);

        // After 300 frames the note's room must be gone: the panel returns to exactly the bounds
        // it had before.
        host.StepFrames(300);
        Assert.Equal(panel, Bounds(Pause));
    }

    [Theory]
    [InlineData("Pause panel", new[] { "Headline", "Resume/Label", "Quit/Label" })]
    [InlineData("Pass panel", new[] { "Headline", "Next/Label" })]
    [InlineData("Fail panel", new[] { "Headline", "Replay/Label" })]
    public void While_a_panel_holds_play_a_shade_over_play_and_the_hud_keeps_them_apart_from_it(string panel, string[] labels)
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);
        var statistics = Object("Game").GetComponent<Rotorfall.Game.Flow.Statistics>()!;
        switch (panel)
        {
            case "Pause panel":
                Tap(host, "Canvas/HUD/Pause");
                break;
            default:
                // Five kills pass sector 1 and one kill fails it. IsSectorPassed is called for its
                // effect of opening the matching panel, and its answer is not used.
                statistics.kills = panel == "Pass panel" ? 5 : 1;
                statistics.IsSectorPassed(1);
                host.StepFrames(2);
                break;
        }

        Assert.True(IsShown($"Canvas/{panel}"));
        // Collected only once the panel is up, because the list is a picture of one moment and
        // does not follow later changes.
        var items = host.GetSystem<InterfaceSystem>().CollectDrawList().ToArray();
        foreach (var hud in new[] { "Canvas/HUD/Enemies left", "Canvas/HUD/Score", "Canvas/HUD/Health/Caption" })
        {
            Assert.True(Shade(items, hud) >= 0.6f, $"'{hud}' is dimmed");
        }

        foreach (var label in labels)
        {
            // Exactly zero is meant: no image drawn after the label may cover its centre, not even
            // a faint one.
            Assert.True(Shade(items, $"Canvas/{panel}/{label}") == 0f, $"'{label}' is not dimmed");
        }
    }

    [Theory]
    [InlineData(false, "Next")]
    [InlineData(true, "Final")]
    public void A_pass_panel_opens_on_its_way_on_so_a_habitual_enter_never_replays_the_sector(bool lastSector, string first)
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);
        var statistics = Object("Game").GetComponent<Rotorfall.Game.Flow.Statistics>()!;
        statistics.kills = 5;
        statistics.IsSectorPassed(1);
        // Just one of the two buttons is left active before the frames run, so the selection has
        // to land on the one that can be used.
        Object("Canvas/Pass panel/Next").SetActive(!lastSector);
        Object("Canvas/Pass panel/Final").SetActive(lastSector);
        host.StepFrames(2);

        Assert.Same(Object($"Canvas/Pass panel/{first}").GetComponent<Button>(), host.GetSystem<EventSystem>().Selected);
        if (!lastSector)
        {
            // Enter presses whatever is selected, so this proves the selection by its result: the
            // panel closes and time runs again.
            host.InputFeed.TapKey(Key.Enter);
            host.StepFrames(2);
            Assert.False(IsShown("Canvas/Pass panel"));
            Assert.Equal(1f, Time.TimeScale);

            // Play goes on in the same scene: a replay would have loaded it afresh.
            Assert.True(statistics.IsAlive(), "the sector was replayed");
        }
    }

    [Fact]
    public void A_full_health_bar_is_white_in_notches_over_a_dark_track_in_a_dark_outline_so_it_reads_full()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        SetOff(host);
        var items = host.GetSystem<InterfaceSystem>().CollectDrawList().ToArray();
        var fill = Item(items, "Canvas/HUD/Health/Fill");
        var track = Item(items, "Canvas/HUD/Health/Track");
        var outline = Item(items, "Canvas/HUD/Health");

        Assert.Equal(1f, ((Image)fill.Graphic).fillAmount);
        Assert.True(Luminance(fill.Color) > 0.9f, "white above half health");
        // 4.5 is the contrast ratio the web accessibility guidelines ask of normal text.
        Assert.True(Contrast(fill.Color, track.Color) >= 4.5f, "the health lost shows dark beside the health left");
        Assert.True(outline.Color.A >= 0.85f && Luminance(outline.Color) < 0.01f, "a dark outline parts the bar from a pale ground");
        // The track must come earlier in the list than the fill, or it would hide the health that
        // is left.
        Assert.True(Index(items, "Canvas/HUD/Health/Track") < Index(items, "Canvas/HUD/Health/Fill"));
        var bar = Bounds("Canvas/HUD/Health/Fill");
        // The four notches are measured by their centres, which must lie within the fill at full
        // width; the next check has them drawn over it.
        var notches = Enumerable.Range(1, 4).Select(i => Bounds($"Canvas/HUD/Health/Tick {i}").Center.X).ToList();
        Assert.All(notches, x => Assert.InRange(x, bar.X, bar.X + bar.Width));
        Assert.All(Enumerable.Range(1, 4), i => Assert.True(Index(items, $"Canvas/HUD/Health/Tick {i}") > Index(items, "Canvas/HUD/Health/Fill")));

        // The rule of the colours holds: yellow from half health, red near the end.
        Object("Player").GetComponent<CharacterHealth>()!.health = 40f;
        host.Step();
        var hurt = Item(host.GetSystem<InterfaceSystem>().CollectDrawList().ToArray(), "Canvas/HUD/Health/Fill").Color;
        // The limits are on the raw channels, not on luminance: strong red and green with little
        // blue make yellow.
        Assert.True(hurt.R > 0.8f && hurt.G > 0.6f && hurt.B < 0.4f, $"yellow at 40: {hurt}");
    }

    private static Rect Bounds(string path) => RectPlacement.Of(Object(path)).ScreenBounds;

    private static float Top(Rect rect) => rect.Y + rect.Height;

    private static DrawItem Item(DrawItem[] items, string path) => items[Index(items, path)];

    private static int Index(DrawItem[] items, string path)
    {
        var drawn = Object(path);
        // Compares the scene object itself, not its name, and passes over selection frames, since
        // the frame round a selected control would otherwise be found as that control.
        var index = Array.FindIndex(items, item => !item.IsSelectionFrame && item.Graphic.SceneObject == drawn);
        // An element that is not drawn fails the test here with its path, before the index of -1
        // could be used.
        Assert.True(index >= 0, $"'{path}' is drawn");
        return index;
    }

    /// <summary>How much of what lies under the element's centre the elements drawn after it cover, 0 to 1.</summary>
    private static float Shade(DrawItem[] items, string path)
    {
        var centre = Bounds(path).Center;
        // The part still showing through is multiplied by one minus the alpha of each cover. Two
        // images of alpha 0.5 and 0.4 leave 0.5 × 0.6 = 0.3, a shade of 0.7; adding the alphas
        // would give 0.9.
        var through = 1f;
        for (var i = Index(items, path) + 1; i < items.Length; i++)
        {
            // Only images over the centre point count. Text is passed over, as its colour would be
            // taken for a solid surface.
            if (items[i].Graphic is Image && items[i].Graphic.Placement.ContainsScreenPoint(centre))
            {
                through *= 1f - items[i].Color.A;
            }
        }

        return 1f - through;
    }

    private static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so the order of the arguments does not matter and the
        // result is never below 1. White on black gives 1.05 / 0.05 = 21, equal colours give 1.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1 and black 0. Alpha is left out, which is why the
    /// outline's alpha is checked separately.
    /// </summary>
    private static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    /// <summary>
    /// Undoes the sRGB curve, with its straight part near black. A channel of 0.5 comes out at
    /// about 0.21, so mid grey is far darker in light than its number suggests.
    /// </summary>
    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}

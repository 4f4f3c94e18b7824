/*
 * Opens the closed panels of a scene one at a time and drives each with Tab and Escape, comparing
 * the event system's selection and the top of the panel stack. Each panel is shut again before the
 * next opens, so the stack seen beneath it is its own starting point. Panels are found in the
 * scene and not listed here, so a newly added one is covered without a change to the test.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Tests.Flow;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>Every panel of the repository's scenes as the keys and the pad meet it: where the selection starts, that Tab comes round, and what cancel closes.</summary>
public sealed class PanelSelectionTests : FlowTest
{
    [Theory]
    [InlineData("Game")]
    [InlineData("MainMenu")]
    public void Each_panel_opened_selects_its_first_control_tab_comes_round_to_it_and_cancel_closes_that_panel_only(string scene)
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene(scene);
        host.StepFrames(3);
        var events = host.GetSystem<EventSystem>();
        var stack = host.GetSystem<PanelStack>();
        var checkedPanels = 0;
        foreach (var panel in SceneObject.FindAll<Panel>(includeInactive: true))
        {
            // Skips panels that are no scope, are already open, or sit under an inactive parent
            // and so would not show when activated. The parent is read without a null check, so a
            // scope panel that is closed must not be a root object.
            if (!panel.IsScope || panel.SceneObject.ActiveInHierarchy || !panel.SceneObject.Transform.Parent!.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            // Remembered before opening, to compare with the top of the stack after cancel.
            var below = stack.Top;
            panel.SceneObject.SetActive(true);
            host.Step();
            Assert.Same(panel, stack.Top);
            // A panel that leaves nothing selected skips the Tab round but still has its cancel
            // checked.
            if (events.Selected is { } first)
            {
                checkedPanels++;
                Assert.True(IsInside(first, panel), $"{panel.SceneObject.Name}: {first.SceneObject.Name}");
                if (panel.firstControl is { } named)
                {
                    Assert.Same(named, first);
                }

                var seen = new HashSet<Selectable> { first };
                // With controls A, B and C the presses give B, C and then A, which ends the loop.
                // A round of A, B, C, B fails at the second B, because the set already holds it.
                // The limit of 200 stops an endless walk.
                for (var i = 0; i < 200 && Press(host, Key.Tab, events) != first; i++)
                {
                    Assert.True(IsInside(events.Selected!, panel), panel.SceneObject.Name);
                    Assert.True(seen.Add(events.Selected!), $"{panel.SceneObject.Name}: Tab came round without reaching {first.SceneObject.Name}");
                }

                Assert.Same(first, events.Selected);
            }

            if (panel.TakesCancel && panel.SceneObject.ActiveSelf)
            {
                Press(host, Key.Escape, events);
                Assert.NotSame(panel, stack.Top);
                // Escape must take off this one panel and leave the one beneath in place.
                Assert.Same(below, stack.Top);
            }

            // Closes panels that cancel did not, so the next one opens over a clean stack.
            panel.SceneObject.SetActive(false);
            host.Step();
        }

        // Without this the test would pass even if the loop had skipped every panel.
        Assert.True(checkedPanels >= 2, $"{checkedPanels} panels with controls");
    }

    private static Selectable? Press(GameHost host, Key key, EventSystem events)
    {
        host.InputFeed.TapKey(key);
        host.StepFrames(2);
        return events.Selected;
    }

    /// <summary>
    /// Climbs from the control's own transform to the root, so a control on the panel object itself
    /// counts as inside.
    /// </summary>
    private static bool IsInside(Selectable control, Panel panel)
    {
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (t == panel.Transform)
            {
                return true;
            }
        }

        return false;
    }
}

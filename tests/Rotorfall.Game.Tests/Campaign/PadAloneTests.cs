using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation.Settings;
using Rotorfall.Game.Tests.Flow;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>
/// A player holding only a pad, from the main menu to quitting: a new game, the orders and the controls, a walk,
/// the briefing skipped, the pause panel, a setting changed on the settings screen, and Quit with its question, each reached by moving
/// the selection with the D-pad and pressed with A.
/// </summary>
public sealed class PadAloneTests : FlowTest
{
    [Fact]
    public void A_pad_alone_starts_a_new_game_plays_pauses_changes_a_setting_and_quits()
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("MainMenu");
        host.StepFrames(60);

        PressOn(host, "Canvas/Menu/New game/Button");
        host.StepFrames(2);
        Assert.Equal("Game", SceneManager.ActiveSceneName);

        PressOn(host, "Canvas/Orders/Set off");
        Assert.True(host.StepUntil(() => IsShown("Canvas/Help/Panel"), 120));
        PressOn(host, "Canvas/Help/Panel/Close");
        Assert.False(IsShown("Canvas/Help/Panel"));

        var start = GameManager.Player!.Transform.Position;
        host.InputFeed.SetSticks(new Vector2(0f, 1f), Vector2.Zero);
        host.StepFrames(90);
        host.InputFeed.SetSticks(Vector2.Zero, Vector2.Zero);
        Assert.True(Vector3.Distance(start, GameManager.Player.Transform.Position) > 1f, "the left stick walks the player");

        // Walking off the start plays the video briefing, which A skips.
        Assert.True(host.StepUntil(() => Time.TimeScale < 0.001f, 120), "the briefing plays as the player sets off");
        Press(host, PadButton.South);
        Assert.True(host.StepUntil(() => Time.TimeScale == 1f, 300), "A skips the briefing");

        Press(host, PadButton.Start);
        Assert.True(IsShown("Canvas/Pause panel"));
        PressOn(host, "Canvas/Pause panel/Settings");
        var sensitivity = GameSettings.MouseSensitivity.Value;
        MoveTo(host, "Canvas/Settings/Settings panel/Window/Mouse and pad page/Mouse sensitivity slider");
        Press(host, PadButton.DPadRight);
        Assert.True(GameSettings.MouseSensitivity.Value > sensitivity, "the D-pad steps the selected slider up");
        Assert.Equal(GameSettings.MouseSensitivity.Value, StoredSettings.GetFloat("MouseSensitivity"));

        Press(host, PadButton.East);
        Assert.False(IsShown("Canvas/Settings/Settings panel"));
        Assert.True(IsShown("Canvas/Pause panel"));
        PressOn(host, "Canvas/Pause panel/Quit");
        Assert.True(IsShown("Canvas/Dialogs/Quit"));
        PressOn(host, "Canvas/Dialogs/Quit/Box/Yes");

        Assert.True(host.QuitRequested);
    }

    /// <summary>Moves the selection onto the control at <paramref name="path"/> with the D-pad, then presses A.</summary>
    private static void PressOn(GameHost host, string path)
    {
        MoveTo(host, path);
        Press(host, PadButton.South);
    }

    /// <summary>Steps the selection down the panel, then across it, until it is on the control at <paramref name="path"/>.</summary>
    private static void MoveTo(GameHost host, string path)
    {
        var events = host.GetSystem<EventSystem>();
        var target = Object(path);
        var visited = new List<string>();
        foreach (var direction in new[] { PadButton.DPadDown, PadButton.DPadRight })
        {
            for (var step = 0; step < 16 && !IsSelected(events, target); step++)
            {
                visited.Add(events.Selected?.SceneObject.Name ?? "-");
                Press(host, direction);
            }
        }

        Assert.True(IsSelected(events, target), $"the D-pad reaches {path}; the selection went {string.Join(", ", visited)}");
    }

    private static bool IsSelected(EventSystem events, SceneObject target) =>
        events.Selected is { } selected && selected.IsAlive() && selected.SceneObject == target;

    private static void Press(GameHost host, PadButton button)
    {
        host.InputFeed.SetPadButton(button, true);
        host.StepFrames(2);
        host.InputFeed.SetPadButton(button, false);
        host.StepFrames(2);
    }
}

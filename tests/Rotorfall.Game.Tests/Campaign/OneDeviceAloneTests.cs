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
/// A player holding only a pad, or only a keyboard, from the main menu to quitting: a new game, the orders and the
/// controls, a walk, the briefing skipped, the pause panel, a setting changed on the settings screen, and Quit with
/// its question, each reached by moving the selection (the D-pad, the arrows) and pressed (A, Enter).
/// </summary>
public sealed class OneDeviceAloneTests : FlowTest
{
    private Device held;

    /// <summary>The device the player holds: the pad's buttons and left stick, or the keyboard's keys.</summary>
    public enum Device
    {
        Pad,
        Keyboard,
    }

    private enum Control
    {
        Submit,
        Down,
        Right,
        Back,
        Pause,
    }

    [Theory]
    [InlineData(Device.Pad)]
    [InlineData(Device.Keyboard)]
    public void One_device_alone_starts_a_new_game_plays_pauses_changes_a_setting_and_quits(Device device)
    {
        held = device;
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
        Walk(host, forward: true);
        host.StepFrames(90);
        Walk(host, forward: false);
        Assert.True(Vector3.Distance(start, GameManager.Player.Transform.Position) > 1f, "the left stick or W walks the player");

        // Walking off the start plays the video briefing, which submit skips.
        Assert.True(host.StepUntil(() => Time.TimeScale < 0.001f, 120), "the briefing plays as the player sets off");
        Press(host, Control.Submit);
        Assert.True(host.StepUntil(() => Time.TimeScale == 1f, 300), "submit skips the briefing");

        Press(host, Control.Pause);
        Assert.True(IsShown("Canvas/Pause panel"));
        PressOn(host, "Canvas/Pause panel/Settings");
        var sensitivity = GameSettings.MouseSensitivity.Value;
        MoveTo(host, "Canvas/Settings/Settings panel/Window/Mouse and pad page/Mouse sensitivity slider");
        Press(host, Control.Right);
        Assert.True(GameSettings.MouseSensitivity.Value > sensitivity, "right steps the selected slider up");
        Assert.Equal(GameSettings.MouseSensitivity.Value, StoredSettings.GetFloat("MouseSensitivity"));

        Press(host, Control.Back);
        Assert.False(IsShown("Canvas/Settings/Settings panel"));
        Assert.True(IsShown("Canvas/Pause panel"));
        PressOn(host, "Canvas/Pause panel/Quit");
        Assert.True(IsShown("Canvas/Dialogs/Quit"));
        PressOn(host, "Canvas/Dialogs/Quit/Box/Yes");

        Assert.True(host.QuitRequested);
    }

    /// <summary>Moves the selection onto the control at <paramref name="path"/>, then presses submit.</summary>
    private void PressOn(GameHost host, string path)
    {
        MoveTo(host, path);
        Press(host, Control.Submit);
    }

    /// <summary>Steps the selection down the panel, then across it, until it is on the control at <paramref name="path"/>.</summary>
    private void MoveTo(GameHost host, string path)
    {
        var events = host.GetSystem<EventSystem>();
        var target = Object(path);
        var visited = new List<string>();
        foreach (var direction in new[] { Control.Down, Control.Right })
        {
            for (var step = 0; step < 16 && !IsSelected(events, target); step++)
            {
                visited.Add(events.Selected?.SceneObject.Name ?? "-");
                Press(host, direction);
            }
        }

        Assert.True(IsSelected(events, target), $"the selection reaches {path}; the selection went {string.Join(", ", visited)}");
    }

    private static bool IsSelected(EventSystem events, SceneObject target) =>
        events.Selected is { } selected && selected.IsAlive() && selected.SceneObject == target;

    private void Walk(GameHost host, bool forward)
    {
        if (held == Device.Pad)
        {
            host.InputFeed.SetSticks(forward ? new Vector2(0f, 1f) : Vector2.Zero, Vector2.Zero);
        }
        else
        {
            host.InputFeed.SetKey(Key.W, forward);
        }
    }

    private void Press(GameHost host, Control control)
    {
        if (held == Device.Pad)
        {
            var button = PadButtonOf(control);
            host.InputFeed.SetPadButton(button, true);
            host.StepFrames(2);
            host.InputFeed.SetPadButton(button, false);
        }
        else
        {
            var key = KeyOf(control);
            host.InputFeed.SetKey(key, true);
            host.StepFrames(2);
            host.InputFeed.SetKey(key, false);
        }

        host.StepFrames(2);
    }

    private static PadButton PadButtonOf(Control control) => control switch
    {
        Control.Submit => PadButton.South,
        Control.Down => PadButton.DPadDown,
        Control.Right => PadButton.DPadRight,
        Control.Back => PadButton.East,
        _ => PadButton.Start,
    };

    private static Key KeyOf(Control control) => control switch
    {
        Control.Submit => Key.Enter,
        Control.Down => Key.Down,
        Control.Right => Key.Right,
        _ => Key.Escape,
    };
}

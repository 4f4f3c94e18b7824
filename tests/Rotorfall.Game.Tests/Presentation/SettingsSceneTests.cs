/*
 * Runs the campaign scene against a real settings store and checks that each setting reaches what
 * it governs: input, camera, mixer, graphics, canvas and window. Campaign starts the host on the
 * test's data folder, lets a test store values before the scene loads, and returns with the orders
 * dismissed. From there a test reads the fresh state, works the widgets through Slider, Switch and
 * Choice, or loads bad values and counts the log lines they cause. Tests of persistence dispose
 * the first host and start a second on the same folder, so only what was stored can carry over.
 * Input and View look their objects up at each read, which keeps them right after a scene is
 * loaded again.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Presentation.Settings;
using Rotorfall.Game.Tests.Campaign;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Controls;
using Rotorfall.Tests.Shared;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Presentation;

/// <summary>The settings as a player meets them: the campaign scene on the real store, the screen behind the pause panel.</summary>
[Collection(AloneCollection.Name)]
public sealed class SettingsSceneTests : FlowTest
{
    private const string Screen = "Canvas/Settings/Settings panel/Window";

    private static PlayerInput Input => Object("Player").GetComponent<PlayerInput>()!;

    private static ThirdPersonCamera View => Object("Camera").GetComponent<ThirdPersonCamera>()!;

    /// <summary>
    /// Reads the bindings the kit's input goes by, while KeyBindings holds the player's choice.
    /// Checking through here shows that a rebound key has reached play.
    /// </summary>
    private static Key Bound(string action) => InputBindings.Current[action].Key;

    /// <summary>
    /// A parameter the mixer does not know gives NaN, which equals no expected level, so a misspelt
    /// name fails the test instead of passing as 0 dB.
    /// </summary>
    private static float Mixer(string parameter) => AudioMixer.Main.GetFloat(parameter, out var db) ? db : float.NaN;

    [Fact]
    public void A_fresh_install_plays_with_the_joystick_full_volume_260_metres_low_graphics_and_the_desktop_defaults()
    {
        using var host = Campaign();

        Assert.Equal(ControlScheme.Joystick, Input.controlScheme);
        // The fallback of -1 tells a stored 0 from a missing value: the first start has to write
        // the choice down, not merely act as if it were 0.
        Assert.Equal(0, StoredSettings.GetInt(Options.ControlsKey, -1));
        Assert.Equal(0f, Mixer(AudioMixer.VolumeParameter));
        Assert.Equal(260f, Object("Camera").GetComponent<Camera>()!.FarClip);
        Assert.Equal(ShadowQuality.None, QualitySettings.ShadowQuality);
        Assert.Equal(GraphicsLevel.Low, QualitySettings.GraphicsLevel);
        Assert.False(Object("Camera").GetComponent<PostProcessLayer>()!.Enabled);
        Assert.False(Object("Canvas/Settings/Post-processing").GetComponent<PostProcessVolume>()!.Enabled);
        Assert.Equal(0.5f, AudioListener.Volume);

        Assert.Equal((0.1f, false, false, 150f, false), (Input.mouseDegreesPerPixel, Input.invertX, Input.invertY, Input.lookDegreesPerSecond, Input.aimToggle));
        Assert.Equal((Key.C, Key.LeftShift), (Bound(KitInputNames.Crouch), Bound(KitInputNames.Walk)));
        Assert.Equal(60f, View.fieldOfView);
        Assert.True(View.shoulderOffset > 0f);
        // Both levels are in decibels, so 0 is full volume and not silence.
        Assert.Equal((0f, 0f), (Mixer(AudioMixer.EffectsParameter), Mixer(MusicBus.Parameter)));
        Assert.Same(MusicBus.Group, Object("Audio/Game music").GetComponent<AudioSource>()!.Output);
        Assert.Equal(1f, Object("Canvas").GetComponent<Canvas>()!.scaleFactor);
        Assert.False(IsShown("Canvas/Touch controls/Shown"));
        // With the on-screen controls hidden the mouse turns the view, so play wants the cursor
        // captured; AssertApplied expects the opposite once they are shown.
        Assert.True(host.GetSystem<WindowFocus>().CursorCaptureWanted);
        Assert.All(KeyBindings.Actions, action => Assert.Equal(action.Default, KeyBindings.Current.KeyOf(action.Id)));

        // What the window and the other readers are told by a fresh store, as docs/settings.md lists it.
        Assert.Equal((0, true, 60, 1280, 720), (GameSettings.DisplayMode.Value, GameSettings.VSync.IsOn, GameSettings.FrameCap.Value, GameSettings.WindowWidth.Value, GameSettings.WindowHeight.Value));
        Assert.Equal((true, true, true, 0.2f), (GameSettings.CameraShake.IsOn, GameSettings.PauseOnFocusLoss.IsOn, GameSettings.AnalyticsCollection.IsOn, GameSettings.StickDeadZone.Value));
        Assert.Equal("Window", Choice("Display", "Display").captionText!.text);
        Assert.Equal("Low", Choice("Display", "Graphics level").captionText!.text);
    }

    [Fact]
    public void Every_choice_on_the_screen_applies_at_once_is_stored_and_is_applied_again_at_the_next_start()
    {
        // The braces dispose the first host before the second starts, so the later checks rest on
        // the stored values and not on anything still in memory.
        using (var host = Campaign())
        {
            OpenSettingsFromThePausePanel(host);
            // The cursor must be free here, or a player could not reach the widgets with the
            // mouse.
            Assert.False(host.GetSystem<WindowFocus>().CursorCaptureWanted);
            // Each value differs from the one a fresh install has, so a choice that is not applied
            // cannot pass unnoticed. AssertApplied repeats these numbers: change them in both
            // places.
            Slider("Mouse and pad", "Mouse sensitivity").Value = 0.35f;
            Switch("Mouse and pad", "Invert mouse Y").IsOn = true;
            Slider("Mouse and pad", "Pad look speed").Value = 300f;
            Choice("Mouse and pad", "Aim").Value = 1;
            Choice("Mouse and pad", "On-screen movement").Value = 1;
            Choice("Mouse and pad", "On-screen controls").Value = 1;
            Choice("Display", "Graphics level").Value = 1;
            Slider("Display", "View distance").Value = 400f;
            Slider("Display", "Field of view").Value = 80f;
            Slider("Display", "Interface size").Value = 1.25f;
            Slider("Audio", "Master volume").Value = -12f;
            Slider("Audio", "Music volume").Value = -20f;
            Slider("Audio", "Effects volume").Value = -6f;
            Choice("Game", "Shoulder").Value = 1;
            host.Step();
            AssertApplied();
        }

        using var again = Campaign();
        AssertApplied();
        // The widgets are checked as well as their effects, since a screen showing old values over
        // applied settings would mislead the player.
        Assert.Equal(0.35f, ((Slider)Control("Mouse and pad", "Mouse sensitivity slider")).Value, 3);
        Assert.Equal(1, Choice("Display", "Graphics level").Value);
    }

    [Fact]
    public void The_difficulty_on_the_game_page_starts_at_normal_is_stored_and_changes_the_soldiers_at_once()
    {
        using (var host = Campaign())
        {
            // Normal leaves the soldiers as the scene sets them, so the hook holds AsSet until a
            // choice is made.
            Assert.Equal(Kit.Enemies.EnemySkill.AsSet, Kit.KitHooks.EnemySkill);
            OpenSettingsFromThePausePanel(host);
            Assert.Equal("Normal", Choice("Game", "Difficulty").captionText!.text);

            Choice("Game", "Difficulty").Value = 2;
            Assert.Equal(2, StoredSettings.GetInt("Difficulty", -1));
            // No frame is stepped between the choice and this check: the hook has to change within
            // the setting of the widget's value.
            Assert.Equal(new Kit.Enemies.EnemySkill(0.6f, 0.6f, 1.5f), Kit.KitHooks.EnemySkill);
            // The last choice is the one the second start must bring back, so it has to differ
            // from both Normal and the choice before it.
            Choice("Game", "Difficulty").Value = 0;
            Assert.Equal(new Kit.Enemies.EnemySkill(1.6f, 1.5f, 0.6f), Kit.KitHooks.EnemySkill);
        }

        using var again = Campaign();
        Assert.Equal(new Kit.Enemies.EnemySkill(1.6f, 1.5f, 0.6f), Kit.KitHooks.EnemySkill);
    }

    [Fact]
    public void Rebinding_to_a_key_another_action_has_swaps_them_says_so_and_a_kept_key_is_refused()
    {
        using var host = Campaign();
        OpenSettingsFromThePausePanel(host);
        Tap(host, $"{Screen}/Keys");
        Tap(host, $"{Screen}/Keys page/Reload key");
        Assert.Equal(KeysPage.WaitingText, Label($"{Screen}/Keys page/Reload key/Label"));

        // Q belongs to Switch weapon and R to Reload, so after the swap each action still has a
        // key and no key serves two.
        host.InputFeed.TapKey(Key.Q);
        host.Step();

        Assert.Equal(Key.Q, KeyBindings.Current.KeyOf("Reload"));
        Assert.Equal(Key.R, KeyBindings.Current.KeyOf("Switch"));
        Assert.Equal("Q was Switch weapon's key: Switch weapon now uses R.", Label($"{Screen}/Keys page/Key message"));
        Assert.Equal("R", Label($"{Screen}/Keys page/Switch weapon key/Label"));
        Assert.Equal((int)Key.Q, StoredSettings.GetInt("KeyReload"));

        Tap(host, $"{Screen}/Keys page/Crouch key");
        // F1 ends the wait without binding anything, which is why Crouch key has to be tapped
        // again before X can be taken.
        host.InputFeed.TapKey(Key.F1);
        host.Step();
        Assert.Equal(Key.C, KeyBindings.Current.KeyOf("Crouch"));
        Assert.StartsWith("F1 is kept for the game", Label($"{Screen}/Keys page/Key message"), StringComparison.Ordinal);

        Tap(host, $"{Screen}/Keys page/Crouch key");
        host.InputFeed.TapKey(Key.X);
        host.Step();
        // Looks at the kit's input and not at KeyBindings, to show that the new key works without
        // closing the screen.
        Assert.Equal(Key.X, Bound(KitInputNames.Crouch));

        Tap(host, $"{Screen}/Keys page/Reset keys");
        // Goes through each action, so that Reload, Switch and Crouch are all put back, along with
        // any action the swaps should not have touched.
        Assert.All(KeyBindings.Actions, action => Assert.Equal(action.Default, KeyBindings.Current.KeyOf(action.Id)));
        Assert.Equal(Key.C, Bound(KitInputNames.Crouch));
    }

    [Fact]
    public void With_the_keys_alone_an_actions_key_is_rebound_and_the_key_that_started_the_wait_is_not_taken()
    {
        using var host = Campaign();
        OpenSettingsFromThePausePanel(host);
        Tap(host, $"{Screen}/Keys");
        var events = host.GetSystem<EventSystem>();
        // Selected through the event system and not tapped, since the test stands for a player
        // without a mouse.
        Assert.True(events.Select(Object($"{Screen}/Keys page/Reload key").GetComponent<Button>()));

        host.InputFeed.TapKey(Key.Enter);
        host.StepFrames(2);
        // Enter both presses the button and is a key that could be bound. The label still waiting
        // after two frames shows that the same press was not taken as the answer.
        Assert.Equal(KeysPage.WaitingText, Label($"{Screen}/Keys page/Reload key/Label"));

        host.InputFeed.TapKey(Key.Space);
        host.StepFrames(2);
        Assert.Equal(Key.Space, KeyBindings.Current.KeyOf("Reload"));
        // Space was the key of Cover, which gets Reload's R in exchange.
        Assert.Equal(Key.R, KeyBindings.Current.KeyOf("Cover"));
        Assert.Equal("Space", Label($"{Screen}/Keys page/Reload key/Label"));

        // With no wait left open, Escape goes to the screen itself and closes it.
        host.InputFeed.TapKey(Key.Escape);
        host.StepFrames(2);
        Assert.False(IsShown("Canvas/Settings/Settings panel"));
    }

    [Fact]
    public void Esc_closes_the_screen_back_to_the_pause_panel_without_resuming_and_the_next_esc_resumes()
    {
        using var host = Campaign();
        OpenSettingsFromThePausePanel(host);
        // The settings take the pause panel's place while they are open, so its return below is a
        // real change.
        Assert.False(IsShown("Canvas/Pause panel"));

        host.InputFeed.TapKey(Key.Escape);
        host.Step();

        Assert.False(IsShown("Canvas/Settings/Settings panel"));
        Assert.True(IsShown("Canvas/Pause panel"));
        // Play must still be held: one Escape goes back one level, not two.
        Assert.True(Time.TimeScale < 1f);
        // A frame passes between the two taps, so the second counts as a press of its own.
        host.Step();
        host.InputFeed.TapKey(Key.Escape);
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(IsShown("Canvas/Pause panel"));
    }

    [Fact]
    public void Losing_the_window_focus_pauses_play_unless_the_player_switched_that_off()
    {
        using (var host = Campaign())
        {
            host.GetSystem<WindowFocus>().HasFocus = false;
            // One frame is enough for the loss of focus to be noticed.
            host.Step();
            Assert.True(IsShown("Canvas/Pause panel"));
        }

        // The switch is stored before the scene loads, as if the player had turned it off in an
        // earlier run.
        using var again = Campaign(before: () => GameSettings.PauseOnFocusLoss.IsOn = false);
        again.GetSystem<WindowFocus>().HasFocus = false;
        again.StepFrames(2);
        Assert.False(IsShown("Canvas/Pause panel"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_stored_controls_value_of_2_chooses_the_keypad_and_is_written_back_as_1()
    {
        using var host = Campaign(before: () => StoredSettings.SetInt(Options.ControlsKey, 2));

        // A stored 2 gives the same scheme as a 1, so rewriting it as 1 keeps the player's keypad;
        // the stored value is checked to show that the rewrite took place.
        Assert.Equal(ControlScheme.Buttons, Input.controlScheme);
        Assert.Equal(1, StoredSettings.GetInt(Options.ControlsKey));
        Assert.True(Object("Canvas/Touch controls/Shown/Keypad").ActiveSelf);
        Assert.False(Object("Canvas/Touch controls/Shown/Joystick").ActiveSelf);
    }

    [Fact]
    public void A_stored_graphics_level_of_2_stays_2_warns_and_leaves_shadows_and_post_processing_as_they_were()
    {
        var lines = new List<LogEntry>();

        using var host = Campaign(lines, () => StoredSettings.SetInt("GraphicsLevel", 2));

        Assert.Equal(2, StoredSettings.GetInt("GraphicsLevel"));
        // Two warnings are expected, in line with the two readings the next test counts for a
        // known level.
        Assert.Equal(2, lines.Count(l => l.Level == LogLevel.Warning && l.Message == "Unexpected graphics level selected"));
        // Low would have set no shadows and switched the layer off, so these values show that the
        // unknown level was not treated as Low.
        Assert.Equal(ShadowQuality.Hard, QualitySettings.ShadowQuality);
        Assert.True(Object("Camera").GetComponent<PostProcessLayer>()!.Enabled);
    }

    [Fact]
    public void Showing_the_stored_level_in_the_drop_down_is_not_taken_for_a_choice()
    {
        var lines = new List<LogEntry>();

        using var host = Campaign(lines, () => StoredSettings.SetInt("GraphicsLevel", 1));

        // One line from the drop-down's own start, one from the loader's: none from setting the widget.
        Assert.Equal(2, lines.Count(l => l.Message == "Graphics Level set to High"));
        Assert.Equal(1, Choice("Display", "Graphics level").Value);
    }

    [Theory]
    [InlineData("MouseSensitivity", -3f, 0.01f)]
    [InlineData("Volume", 20f, 0f)]
    [InlineData("Render", 100000f, 1000f)]
    [InlineData("FieldOfView", float.NaN, 60f)]
    public void A_float_out_of_range_is_kept_within_it_with_one_line_naming_the_key(string key, float stored, float kept)
    {
        var lines = new List<LogEntry>();

        using var host = Campaign(lines, () => StoredSettings.SetFloat(key, stored));

        Assert.Equal(kept, StoredSettings.GetFloat(key));
        // Exactly one line is allowed: none would hide the repair, and several would mean that the
        // bad value was met again after being put right.
        Assert.Single(lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{key}'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("FrameCap", 7, 60)]
    [InlineData("KeyFire", 9999, (int)Key.LeftControl)]
    [InlineData("KeyReload", (int)Key.Escape, (int)Key.R)]
    [InlineData("KeyGrenade", (int)Key.W, (int)Key.G)]
    [InlineData("OnScreenControls", -1, 0)]
    [InlineData("WindowWidth", 20, 640)]
    public void An_integer_no_choice_takes_goes_back_to_a_kept_value_with_one_line_naming_the_key(string key, int stored, int kept)
    {
        var lines = new List<LogEntry>();

        using var host = Campaign(lines, () => StoredSettings.SetInt(key, stored));
        // Read for the effect on the store and the log alone, and the results are dropped. This
        // brings both settings to their check even where the scene has not read them.
        _ = (GameSettings.FrameCap.Value, GameSettings.WindowWidth.Value);

        Assert.Equal(kept, StoredSettings.GetInt(key));
        Assert.Single(lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{key}'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("MouseSensitivity", 1, 0.1f)]
    [InlineData("Volume", -6, 0f)]
    [InlineData("Render", 500, 260f)]
    [InlineData("InterfaceScale", 1, 1f)]
    public void A_float_stored_as_a_whole_number_is_reset_to_its_default_written_back_with_one_line_naming_the_key(string key, int stored, float reset)
    {
        var lines = new List<LogEntry>();

        using var host = Campaign(lines, () => StoredSettings.SetInt(key, stored));

        // Asked of the store directly, because the row whose value stays 1 could not show the
        // rewrite by its value.
        Assert.True(StoredSettings.HoldsFloat(key), "written back as a float");
        Assert.Equal(reset, StoredSettings.GetFloat(key));
        Assert.Single(lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{key}'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("FrameCap", 30f, 60)]
    [InlineData("KeyFire", 1.5f, (int)Key.LeftControl)]
    [InlineData("InvertMouseY", 1f, 0)]
    [InlineData("Controls", 1f, 0)]
    [InlineData("GraphicsLevel", 1f, 0)]
    public void A_whole_number_stored_as_a_float_is_reset_to_its_default_written_back_with_one_line_naming_the_key(string key, float stored, int reset)
    {
        var lines = new List<LogEntry>();

        using var host = Campaign(lines, () => StoredSettings.SetFloat(key, stored));
        // The frame cap is read for its effect only, so that the value stored for it is checked
        // during the test.
        _ = GameSettings.FrameCap.Value;

        Assert.False(StoredSettings.HoldsFloat(key), "written back as a whole number");
        // Three rows expect 0, so the fallback of -1 keeps a key that was removed from passing as
        // one written back.
        Assert.Equal(reset, StoredSettings.GetInt(key, -1));
        Assert.Single(lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{key}'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_effects_level_an_earlier_scene_silenced_comes_back_when_the_next_scene_starts()
    {
        using var host = Campaign(before: () => GameSettings.EffectsVolume.Value = -9f);
        // Set on the mixer behind the settings' back, so the stored level stays at -9 while
        // nothing can be heard.
        AudioMixer.Main.SetFloat(AudioMixer.EffectsParameter, Decibels.Silent);

        host.LoadScene("Game");
        host.StepFrames(2);

        Assert.Equal(-9f, Mixer(AudioMixer.EffectsParameter));
        // Sources without an output of their own have to go through the effects group, or the
        // player's effects level would not reach them.
        Assert.Same(AudioMixer.Main.FindGroup(AudioMixer.EffectsGroupName), host.GetSystem<AudioWorld>().UnroutedOutput);
    }

    [Fact]
    public void Setting_off_from_the_start_yard_plays_the_mission_briefing_once_a_run_over_the_hidden_interface()
    {
        using var host = Campaign();
        var briefing = Find<VideoController>();
        var canvas = Object("Canvas");
        // The axis is held as a stick would be, since the briefing starts from the player's
        // walking and not from a button.
        VirtualInput.SetAxis(KitInputNames.Vertical, 1f);
        Assert.True(host.StepUntil(() => briefing.IsPlaying, 120), "The briefing did not start as the player walked off.");
        // Let go once the briefing runs, so the player does not walk on when it ends.
        VirtualInput.SetAxis(KitInputNames.Vertical, 0f);

        // Time is slowed almost to a stop but not to zero, so the exact value is checked; the film
        // itself has to go on regardless.
        Assert.Equal(0.0001f, Time.TimeScale);
        Assert.False(canvas.ActiveSelf);
        Assert.True(IsShown("Briefing/Video place"));
        Assert.Equal("video/briefing", briefing.videoPlayer!.Clip!.Name);
        Assert.False(host.GetSystem<WindowFocus>().CursorCaptureWanted);

        // Allows up to 700 frames for the film to end by itself, with no key pressed to skip it.
        Assert.True(host.StepUntil(() => !briefing.IsPlaying, 700));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(canvas.ActiveSelf);

        // Loading the scene again in the same host puts the player back in the yard with new
        // objects, so the memory of having shown the briefing must outlive the scene.
        host.LoadScene("Game");
        host.StepFrames(2);
        VirtualInput.SetAxis(KitInputNames.Vertical, 1f);
        host.StepFrames(90);
        Assert.False(Find<VideoController>().IsPlaying);
    }

    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(2560, 1440, 1f, 2f)]
    [InlineData(900, 700, 1f, 0.75f)]
    [InlineData(1920, 1080, 1.5f, 2.25f)]
    public void The_interface_grows_with_the_window_and_the_players_size_and_stays_within_small_windows(int width, int height, float playerScale, float scale)
    {
        using var host = Campaign(before: () => GameSettings.InterfaceScale.Value = playerScale);

        host.GetSystem<WindowSize>().Resize(width, height);
        host.Step();

        Assert.Equal(scale, Object("Canvas").GetComponent<Canvas>()!.scaleFactor, 3);
        // The briefing has a canvas of its own, which must follow the same scale as the main one.
        Assert.Equal(scale, Object("Briefing").GetComponent<Canvas>()!.scaleFactor, 3);
        var hud = RectPlacement.Of(Object("Canvas/HUD")).ScreenBounds;
        // Whatever the scale, the HUD must span the window exactly, so nothing anchored to its
        // edges ends up outside. Rounding takes out the error of scaling by a fraction.
        Assert.Equal((width, height), ((int)MathF.Round(hud.Width), (int)MathF.Round(hud.Height)));
    }

    [Theory]
    [InlineData(1, 3f)]
    [InlineData(2, 5f)]
    public void Looking_around_with_the_settings_applied_and_the_on_screen_controls_shown_or_not_allocates_nothing(int shown, float dx)
    {
        using var host = Campaign(before: () => GameSettings.OnScreenControls.Value = shown);
        var yaw = View.yaw;
        // These 600 frames are not measured: they let code be compiled and buffers grow to their
        // working size, so that only the steady state is counted below.
        for (var i = 0; i < 600; i++)
        {
            host.InputFeed.MoveMouse(new Vector2(dx, 1f));
            host.Step();
        }

        var before = ThreadAllocations.Mark();
        for (var i = 0; i < 300; i++)
        {
            host.InputFeed.MoveMouse(new Vector2(dx, 1f));
            host.Step();
        }

        // Counts the bytes allocated on this thread alone, so work on other threads cannot disturb
        // the result.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Both loops turn the view, 900 frames in all, at the default 0.1 degrees a pixel. With dx
        // 3 that is 270 degrees and with dx 5 it is 450, so the yaw is expected to run past a full
        // turn without wrapping.
        Assert.Equal(yaw + (900 * dx * 0.1f), View.yaw, 1);
    }

    private static void AssertApplied()
    {
        // Called in the run that made the choices and again in the next, so it depends on nothing
        // but the current host. The comparer is needed because a plain tuple comparison would ask
        // for exactly equal floats.
        Assert.Equal((0.35f, true, 300f, true), (Input.mouseDegreesPerPixel, Input.invertY, Input.lookDegreesPerSecond, Input.aimToggle), new ApproxTuple());
        Assert.Equal(ControlScheme.Buttons, Input.controlScheme);
        Assert.True(IsShown("Canvas/Touch controls/Shown/Keypad"));
        // In the second run no menu is open, so it is the shown on-screen controls that keep the
        // cursor free.
        Assert.False(GameHost.Current.GetSystem<WindowFocus>().CursorCaptureWanted);
        Assert.Equal(ShadowQuality.Hard, QualitySettings.ShadowQuality);
        Assert.True(Object("Camera").GetComponent<PostProcessLayer>()!.Enabled);
        Assert.Equal(400f, Object("Camera").GetComponent<Camera>()!.FarClip, 1);
        Assert.Equal(80f, View.fieldOfView, 1);
        // Only the sign matters: a fresh install has the camera over one shoulder with a positive
        // offset, and the choice moves it to the other.
        Assert.True(View.shoulderOffset < 0f);
        Assert.Equal(1.25f, Object("Canvas").GetComponent<Canvas>()!.scaleFactor, 2);
        Assert.Equal(-12f, Mixer(AudioMixer.VolumeParameter), 1);
        Assert.Equal(-20f, Mixer(MusicBus.Parameter), 1);
        Assert.Equal(-6f, Mixer(AudioMixer.EffectsParameter), 1);
    }

    /// <summary>The campaign scene on the test's data folder, after <paramref name="before"/> has stored what the test needs, the orders read.</summary>
    private GameHost Campaign(List<LogEntry>? lines = null, Action? before = null)
    {
        var host = RepositoryGame.Start(DataFolder);
        StoredSettings.SetInt(HelpOverlay.SeenKey, 1);
        // Runs once the host is up, as the store belongs to it, and before the scene loads, so
        // that the scene starts from the values put there.
        before?.Invoke();
        if (lines is not null)
        {
            // Attached after the values are stored and before the scene loads, so the lines
            // counted are those of the scene's start and later.
            host.Log.Written += lines.Add;
        }

        host.LoadScene("Game");
        host.StepFrames(2);
        // Tapped only if the orders are up, so the helper also works for a start that does not
        // show them.
        if (IsShown("Canvas/Orders"))
        {
            Tap(host, "Canvas/Orders/Set off");
        }

        return host;
    }

    private static void OpenSettingsFromThePausePanel(GameHost host)
    {
        // Calls the menu's own handler and not a key or the HUD's button, so it works the same
        // when the cursor is captured or the keys are rebound.
        Find<Rotorfall.Game.Flow.GameMenu>().OnBtnPause();
        host.Step();
        Tap(host, "Canvas/Pause panel/Settings");
        Assert.True(IsShown(Screen));
    }

    /// <summary>
    /// Finds a widget by its page and full object name. The helpers below add the ending for their
    /// kind, so "Mouse sensitivity" is looked up as "Mouse sensitivity slider", and their casts
    /// throw if a widget of another kind stands there.
    /// </summary>
    private static Selectable Control(string page, string name) =>
        Object($"{Screen}/{page} page/{name}").GetComponent<Selectable>()!;

    private static Slider Slider(string page, string caption) => (Slider)Control(page, caption + " slider");

    private static Toggle Switch(string page, string caption) => (Toggle)Control(page, caption + " switch");

    private static Dropdown Choice(string page, string caption) => (Dropdown)Control(page, caption + " choice");

    /// <summary>Compares the floats of two tuples to three places and the rest exactly.</summary>
    private sealed class ApproxTuple : IEqualityComparer<(float, bool, float, bool)>
    {
        public bool Equals((float, bool, float, bool) x, (float, bool, float, bool) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-3f && x.Item2 == y.Item2 && MathF.Abs(x.Item3 - y.Item3) < 1e-3f && x.Item4 == y.Item4;

        /// <summary>
        /// Values that count as equal must share a hash code. With a tolerance, two nearby floats
        /// could hash differently, so one constant for all is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, bool, float, bool) obj) => 0;
    }
}

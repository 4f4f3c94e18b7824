/*
 * Follows the logo screen's fade frame by frame, from a clear picture to a solid one and out again
 * to the next scene. NewHost builds both scenes in code and fixes the frame time, so a count of
 * steps stands for a known time. The tests step the host and read the image's alpha as a byte from
 * 0 to 255, along with the name of the active scene.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Presentation;

namespace Rotorfall.Game.Tests.Presentation;

public sealed class ScreenFaderTests
{
    /// <summary>
    /// Thirty steps make one second, which turns the frame counts below into times.
    /// </summary>
    private const float Frame = 1f / 30f;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.00001f)]
    public void The_logo_fades_in_holds_fades_out_and_moves_on_in_real_time_whatever_the_time_scale(float timeScale)
    {
        using var host = NewHost(nextLevelName: "MainMenu");
        host.LoadScene("Logo");
        Time.TimeScale = timeScale;
        var alphas = new List<(float At, int Alpha)>();
        var loadedAt = float.NaN;
        // Gives up after 240 frames, eight seconds; loadedAt then stays NaN and the range check on
        // it fails.
        for (var frame = 1; frame <= 240 && float.IsNaN(loadedAt); frame++)
        {
            if (SceneObject.FindFirst<ScreenFader>() is { image: { } image })
            {
                // Noted before the step, so the first entry is the alpha the scene starts with.
                alphas.Add((Time.RealTimeSinceStart, Color32.FromColor(image.color).a));
            }

            host.Step();
            if (SceneManager.ActiveSceneName == "MainMenu")
            {
                loadedAt = Time.RealTimeSinceStart;
            }
        }

        Assert.Equal(0, alphas[0].Alpha);
        // Values between 60 and 200 prove a gradual fade, as a jump from 0 to 255 would leave
        // none.
        Assert.Contains(alphas, a => a.At < 0.6f && a.Alpha is > 60 and < 200);
        Assert.All(alphas.Where(a => a.At is > 0.7f and < 5f), a => Assert.Equal(255, a.Alpha));
        Assert.Contains(alphas, a => a.At > 5f && a.Alpha is > 60 and < 200);
        Assert.InRange(loadedAt, 5.5f, 5.9f);
        Assert.NotNull(SceneObject.Find("Menu"));
    }

    [Fact]
    public void Without_a_next_scene_the_logo_fades_out_and_the_screen_stays()
    {
        using var host = NewHost(nextLevelName: "");
        host.LoadScene("Logo");

        // Ten seconds, well past the 5.9 by which the logo with a next scene has moved on.
        host.StepFrames(300);

        Assert.Equal("Logo", SceneManager.ActiveSceneName);
        var fader = SceneObject.FindFirst<ScreenFader>()!;
        Assert.False(fader.up);
        Assert.Equal(new Color32(255, 255, 255, 0), Color32.FromColor(fader.image!.color));
    }

    [Fact]
    public void Showing_the_logo_early_fades_out_from_where_the_fade_in_had_got_to()
    {
        using var host = NewHost(nextLevelName: "MainMenu");
        host.LoadScene("Logo");
        // Nine frames are 0.3 seconds, part of the way through the fade-in.
        host.StepFrames(9);
        var fader = SceneObject.FindFirst<ScreenFader>()!;
        var partial = Color32.FromColor(fader.image!.color).a;
        Assert.InRange(partial, 60, 250);

        fader.ShowLogo();
        // Starting from the partial alpha makes a jump to full before the fade-out count as a
        // rise.
        var previous = (int)partial;
        for (var i = 0; i < 30 && SceneManager.ActiveSceneName == "Logo"; i++)
        {
            host.Step();
            // Asked again after the step, as that step may have loaded the menu and ended the
            // fade.
            if (SceneManager.ActiveSceneName == "Logo")
            {
                var alpha = Color32.FromColor(fader.image.color).a;
                Assert.True(alpha <= previous, $"the fade-out rose from {previous} to {alpha}");
                previous = alpha;
            }
        }

        Assert.Equal("MainMenu", SceneManager.ActiveSceneName);
    }

    private static GameHost NewHost(string nextLevelName)
    {
        var scenes = new CodeSceneSource()
            .Add("Logo", () =>
            {
                var logo = SceneObject.CreateTemplate("Logo picture");
                logo.AddComponent<Image>();
                logo.AddComponent<ScreenFader>().nextLevelName = nextLevelName;
                return [logo];
            })
            .Add("MainMenu", () => [SceneObject.CreateTemplate("Menu")]);
        // The fixed frame time makes each step a thirtieth of a second however long it really
        // takes, so the timings do not depend on the machine.
        return new GameHost(new HostOptions { FixedFrameTime = Frame, LogToConsole = false, SceneSources = [scenes] });
    }
}

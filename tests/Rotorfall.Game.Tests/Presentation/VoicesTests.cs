/*
 * Checks when an enemy mutters its lines, which audio source it uses and what keeps it quiet.
 * Speaker builds an enemy with two clips and a voice template, and it needs a running host first.
 * LinesOver then steps that host and turns the showing and hiding of audio sources into a list of
 * Line records, on which the tests assert timing, place and clip. Fixed seeds make the random
 * delays repeatable, and the time ranges allow extra frames because changes are seen only once per
 * step.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Game.Presentation;
using Rotorfall.Kit.Enemies;

namespace Rotorfall.Game.Tests.Presentation;

public sealed class VoicesTests
{
    private const float Frame = 0.1f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void An_enemy_first_speaks_after_three_to_nine_seconds_then_every_ten_to_fourteen_each_line_gone_three_seconds_later(int seed)
    {
        using var host = new GameHost(new HostOptions { Seed = seed, FixedFrameTime = Frame, LogToConsole = false });
        var voices = Speaker(out var lines);
        host.Step();

        var spoken = LinesOver(host, lines, seconds: 60f);

        Assert.InRange(spoken[0].At, 3f, 9f + (2 * Frame));
        for (var i = 1; i < spoken.Count; i++)
        {
            Assert.InRange(spoken[i].At - spoken[i - 1].At, 10f, 14f + (2 * Frame));
        }

        // The bounds follow from the delays over 60 seconds. The slowest case speaks at 9, 23, 37
        // and 51, which is four lines; the fastest at 3, 13, 23, 33, 43 and 53, which is six.
        Assert.InRange(spoken.Count, 4, 6);
        Assert.All(spoken, line => Assert.Contains(line.Clip, lines));
        Assert.Equal(2, spoken.Select(line => line.Clip).Distinct().Count());
        Assert.Equal(voices.Transform.Position, spoken[0].Position);

        // A line begun in the last three seconds of the watch is still playing when it ends.
        Assert.All(spoken.Where(line => line.At < 60f - 3f - (2 * Frame)), line => Assert.InRange(line.Lifetime, 3f - Frame, 3f + (2 * Frame)));
    }

    [Fact]
    public void An_enemy_joining_the_scene_has_its_line_copied_switched_off_and_says_every_line_with_that_copy()
    {
        using var host = new GameHost(new HostOptions { Seed = 2, FixedFrameTime = Frame, LogToConsole = false });
        var original = Speaker(out var lines);
        original.SceneObject.SetActive(false);
        // Taken before the copy is made, so that Except leaves just the sources that instantiating
        // the enemy added.
        var before = SceneObject.FindAll<AudioSource>(includeInactive: true);

        var enemy = SceneObject.Instantiate(original.SceneObject);
        var copied = Assert.Single(SceneObject.FindAll<AudioSource>(includeInactive: true).Except(before));
        // The enemy is still inactive here, so its line was copied during instantiation and not at
        // its first words.
        Assert.False(copied.SceneObject.ActiveInHierarchy);
        enemy.SetActive(true);
        host.Step();
        var spoken = LinesOver(host, lines, seconds: 30f);

        // In 30 seconds the slowest case speaks at 9 and 23, the fastest at 3, 13 and 23.
        Assert.InRange(spoken.Count, 2, 3);
        Assert.All(spoken, line => Assert.Equal(enemy.Transform.Position, line.Position));
        Assert.Same(copied, Assert.Single(SceneObject.FindAll<AudioSource>(includeInactive: true).Except(before)));
    }

    [Fact]
    public void An_enemy_alerted_by_its_ai_never_speaks_again()
    {
        using var host = new GameHost(new HostOptions { Seed = 7, FixedFrameTime = Frame, LogToConsole = false });
        var voices = Speaker(out var lines);
        host.Step();
        // Ten seconds cover the longest first delay of about nine, so the enemy is known to speak
        // before it is silenced.
        Assert.NotEmpty(LinesOver(host, lines, seconds: 10f));

        // Speaker adds no brain, so the test sends the alert message in its place. A line still
        // showing now is left out of the next watch.
        voices.SceneObject.SendMessage(EnemyBrain.AlertedMessage, null, requireReceiver: true);

        Assert.Empty(LinesOver(host, lines, seconds: 60f));
    }

    [Fact]
    public void An_enemy_is_silent_while_a_panel_has_all_but_stopped_the_game()
    {
        using var host = new GameHost(new HostOptions { Seed = 3, FixedFrameTime = Frame, LogToConsole = false });
        Speaker(out var lines);
        host.Step();
        // Sixty real seconds at this scale are 0.0006 seconds of game time, far short of the
        // three-second minimum delay.
        Time.TimeScale = 0.00001f;

        Assert.Empty(LinesOver(host, lines, seconds: 60f));
    }

    private static Voices Speaker(out List<AudioClip> lines)
    {
        lines = [ClipSynth.Tone("hey", 200f, 1f, sampleRate: 8000), ClipSynth.Tone("over there", 180f, 1f, sampleRate: 8000)];
        var template = SceneObject.CreateTemplate("Voice line");
        template.AddComponent<AudioSource>();
        var enemy = new SceneObject("Soldier") { Tag = "Enemy" };
        enemy.Transform.Position = new System.Numerics.Vector3(4f, 0f, 7f);
        var voices = enemy.AddComponent<Voices>();
        voices.voices = [.. lines];
        voices.voice = template;
        return voices;
    }

    /// <summary>
    /// Each line begun over the next <paramref name="seconds"/> of real time, in frames of <see cref="Frame"/>:
    /// when it began in game time, where, what, and how long its speaking object showed. A line still showing
    /// when the watch starts is not counted.
    /// </summary>
    private static List<Line> LinesOver(GameHost host, List<AudioClip> clips, float seconds)
    {
        var spoken = new List<Line>();
        // Sources stay in this set once seen, so one that is switched off can still be checked and
        // counted again when it is reused.
        var known = new HashSet<AudioSource>();
        // Maps a source now showing to the index of its line in the result, or to -1 if it was
        // showing before the watch began.
        var showing = new Dictionary<AudioSource, int>();
        foreach (var source in SceneObject.FindAll<AudioSource>())
        {
            if (source.Clip is { } clip && clips.Contains(clip) && known.Add(source))
            {
                showing[source] = -1;
            }
        }

        // Rounding keeps a quotient just under a whole number from losing a frame: 60 / 0.1 gives
        // 600.
        for (var frame = 0; frame < (int)MathF.Round(seconds / Frame); frame++)
        {
            host.Step();
            foreach (var source in SceneObject.FindAll<AudioSource>())
            {
                if (source.Clip is { } clip && clips.Contains(clip))
                {
                    known.Add(source);
                }
            }

            foreach (var source in known)
            {
                // The destroyed check comes first, so a destroyed source is not asked for its
                // scene object.
                var shown = !source.IsDestroyed && source.SceneObject.ActiveInHierarchy;
                if (shown && !showing.ContainsKey(source))
                {
                    showing[source] = spoken.Count;
                    spoken.Add(new Line(Time.TimeSinceStart, source.Clip!, source.Transform.Position));
                }
                else if (!shown && showing.Remove(source, out var index) && index >= 0)
                {
                    // Removing the entry lets the same source start a new line later. One first
                    // seen at 5.0 and gone at 8.0 gets a lifetime of 3.0; a line still showing at
                    // the end keeps 0.
                    spoken[index] = spoken[index] with { Lifetime = Time.TimeSinceStart - spoken[index].At };
                }
            }
        }

        return spoken;
    }

    private sealed record Line(float At, AudioClip Clip, System.Numerics.Vector3 Position, float Lifetime = 0f);
}

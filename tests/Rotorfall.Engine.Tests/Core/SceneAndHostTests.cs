/*
 * Exercises a whole GameHost from the outside: scene changes, the frame clock, seeded random
 * numbers, the log file, exceptions from behaviours and systems that join mid-frame. A test
 * creates a host with the options it needs, acts on it directly or through statics such as
 * SceneManager, Time, GameRandom and Log, and usually steps it before checking the outcome. Those
 * statics take no host argument, so the host has to be created before they are used. Small private
 * behaviours and systems at the end of the class count calls or throw to make the effects visible.
 */
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Tests.Core;

public sealed class SceneAndHostTests
{
    /// <summary>
    /// Each scene is a delegate that builds its roots on demand, so Broken can be registered beside
    /// the good scenes and throws only when it is asked for.
    /// </summary>
    private static CodeSceneSource TwoScenes() => new CodeSceneSource()
        .Add("First", () => [Root("first-a"), Root("first-b")])
        .Add("Second", () => [Root("second")])
        .Add("Broken", () => throw new SceneLoadException("Broken.json: $.objects[0]: unknown component"));

    private static SceneObject Root(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<Recorder>();
        return root;
    }

    [Fact]
    public void A_scene_load_destroys_the_old_objects_at_the_end_of_the_frame_and_keeps_the_surviving_ones()
    {
        Recorder.ClearJournal();
        using var host = new GameHost(new HostOptions { SceneSources = [TwoScenes()], LogToConsole = false });
        host.LoadScene("First");
        var keeper = SceneObject.Find("first-b")!;
        SceneObject.DontDestroyOnLoad(keeper);
        host.Step();
        // Drops the entries made while First was loaded and stepped, so that what follows comes
        // from the scene change alone.
        Recorder.ClearJournal();

        SceneManager.LoadScene("Second");
        // SceneManager.LoadScene only files a request; the active scene stays the same until the
        // step carries it out. host.LoadScene above took effect at once, which is why Find could
        // be called right after it.
        Assert.Equal("First", SceneManager.ActiveSceneName);
        host.Step();

        Assert.Equal("Second", SceneManager.ActiveSceneName);
        Assert.Contains("first-a:Destroy", Recorder.Journal);
        Assert.DoesNotContain("first-b:Destroy", Recorder.Journal);
        // The list is exact, so it also shows that the new object gets no Update in the frame that
        // creates it.
        Assert.Equal(["second:Create", "second:Enable"], Recorder.Journal.Where(e => e.StartsWith("second", StringComparison.Ordinal)));
        Assert.Null(SceneObject.Find("first-a"));
        Assert.Same(keeper, SceneObject.Find("first-b"));
        Assert.NotNull(SceneObject.Find("second"));
    }

    [Theory]
    [InlineData("../etc/passwd")]
    [InlineData("scenes/Game")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("Nowhere")]
    public void A_scene_name_that_is_a_path_or_unknown_is_refused_and_play_goes_on(string name)
    {
        using var host = new GameHost(new HostOptions { SceneSources = [TwoScenes()], LogToConsole = false });
        host.LoadScene("First");
        // A refused name does not throw here. The step leaves First active and the refusal shows
        // up as an error in the log. "Nowhere" is a well-formed name that no source holds; the
        // others are paths or empty.
        SceneManager.LoadScene(name);
        host.Step();
        Assert.Equal("First", SceneManager.ActiveSceneName);
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_malformed_scene_is_refused_with_its_message_before_the_running_one_is_torn_down()
    {
        using var host = new GameHost(new HostOptions { SceneSources = [TwoScenes()], LogToConsole = false });
        host.LoadScene("First");
        SceneManager.LoadScene("Broken");
        host.Step();
        Assert.Equal("First", SceneManager.ActiveSceneName);
        // Finding first-a proves that the new scene is built before the old one is destroyed: the
        // delegate throws while First is still whole.
        Assert.NotNull(SceneObject.Find("first-a"));
        Assert.Contains(host.Log.Recent, e => e.Message.Contains("Broken.json: $.objects[0]", StringComparison.Ordinal));
        // The direct call hands the exception to its caller, whereas the requested load above
        // turned it into a log entry.
        Assert.Throws<SceneLoadException>(() => host.LoadScene("Broken"));
    }

    [Fact]
    public void Two_runs_with_the_same_seed_and_inputs_end_in_the_same_state()
    {
        static string Run(int seed)
        {
            using var host = new GameHost(new HostOptions { Seed = seed, LogToConsole = false });
            var walker = new SceneObject("walker").AddComponent<RandomWalker>();
            for (var frame = 0; frame < 120; frame++)
            {
                // W is down for three frames and up for four, so in 120 frames it goes down 18
                // times, at frames 0, 7 and so on up to 119. This gives the walker both key edges
                // and held keys to react to.
                host.InputFeed.SetKey(Key.W, frame % 7 < 3);
                host.Step();
            }

            return $"{walker.Transform.Position} {walker.Presses} {Time.TimeSinceStart}";
        }

        Assert.Equal(Run(7), Run(7));
        // The inputs and the clock are the same in both runs, so only the randomly drawn X
        // position can make the two strings differ.
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Time_caps_the_game_delta_and_scales_it_while_real_time_runs_on()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        // A two-second frame is cut to a third of a second of game time, while the unscaled delta
        // keeps the full 2.
        host.Step(2f);
        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        Assert.Equal(2f, Time.UnscaledDeltaTime);

        Time.TimeScale = 0.5f;
        host.Step(0.1f);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        // Game time adds up the capped and scaled deltas, 1/3 + 0.1 × 0.5 ≈ 0.383, while real time
        // adds up the raw ones, 2 + 0.1 = 2.1.
        Assert.Equal(1f / 3f + 0.05f, Time.TimeSinceStart, 4);
        Assert.Equal(2.1f, Time.RealTimeSinceStart, 4);
        Assert.Equal(2, Time.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
    }

    [Fact]
    public void Random_ranges_stay_within_their_bounds()
    {
        using var host = new GameHost(new HostOptions { Seed = 3, LogToConsole = false });
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(GameRandom.Range(-2f, 2f), -2f, 2f);
            // The upper bound of the integer range is exclusive, so Range(0, 3) gives 0, 1 or 2.
            // Equal bounds are still allowed and return that value, as the last check shows.
            Assert.InRange(GameRandom.Range(0, 3), 0, 2);
        }

        Assert.Equal(5, GameRandom.Range(5, 5));
    }

    /// <summary>
    /// The pairs would collide if a seed lost its sign: 1 and -1 share an absolute value,
    /// int.MinValue has no positive counterpart and might be clamped to int.MaxValue, and clearing
    /// its sign bit leaves 0. The last pair is two plain neighbours.
    /// </summary>
    [Theory]
    [InlineData(1, -1)]
    [InlineData(int.MaxValue, int.MinValue)]
    [InlineData(0, int.MinValue)]
    [InlineData(7, 8)]
    public void Every_seed_draws_its_own_numbers_and_the_same_seed_the_same_ones(int seed, int other)
    {
        Assert.Equal(Draws(seed), Draws(seed));
        Assert.NotEqual(Draws(seed), Draws(other));
    }

    [Fact]
    public void The_log_goes_to_a_file_in_the_data_folder_with_its_context()
    {
        var folder = Directory.CreateTempSubdirectory("rotorfall-log-").FullName;
        try
        {
            // The inner using ends the host before the file is read and the folder deleted, so
            // neither step meets a log that is still being written.
            using (var host = new GameHost(new HostOptions { DataDirectory = folder, LogToConsole = false }))
            {
                Log.Warning("Player Death at 3 Sector", new SceneObject("Player"));
                Log.Info("plain");
            }

            var lines = File.ReadAllLines(Path.Combine(folder, "rotorfall.log"));
            // The name of the context object is appended in brackets, here "(Player)"; the entry
            // without a context ends with its bare message.
            Assert.Contains(lines, l => l.Contains("WARN", StringComparison.Ordinal) && l.EndsWith("Player Death at 3 Sector (Player)", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.EndsWith("plain", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Exceptions_in_behaviours_are_logged_and_play_goes_on_when_not_rethrown()
    {
        using var host = new GameHost(new HostOptions { RethrowBehaviourExceptions = false, LogToConsole = false });
        var thrower = new SceneObject("thrower").AddComponent<Thrower>();
        host.StepFrames(3);
        // Three calls in three frames show that a behaviour that throws is neither disabled nor
        // removed. Calls is raised before the throw, so failed updates count too.
        Assert.Equal(3, thrower.Calls);
        Assert.Equal(3, host.SwallowedExceptions);
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Error && e.Context == "thrower");
    }

    [Fact]
    public void A_system_first_used_during_a_phase_joins_from_the_next_phase()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        // The first GetSystem call creates the system. In the first frame SpawningSystem's
        // BeginFrame brings in LateSystem, which is in time for that frame's EndFrame; later calls
        // return the same instance, so two frames give two ends.
        host.GetSystem<SpawningSystem>();
        host.StepFrames(2);
        Assert.Equal(2, host.GetSystem<LateSystem>().Ends); // its first frame's end included
    }

    private sealed class SpawningSystem : HostSystem
    {
        protected internal override void BeginFrame() => Host.GetSystem<LateSystem>();
    }

    private sealed class LateSystem : HostSystem
    {
        public int Ends;

        public override int Order => -1;

        protected internal override void EndFrame() => Ends++;
    }

    private sealed class RandomWalker : Behaviour
    {
        public int Presses;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.W))
            {
                Presses++;
            }

            // X takes a random draw every frame, whatever the keys do, and Z grows only while W is
            // held. The final position thus depends on the seed, the inputs and the clock
            // together.
            Transform.Position += new System.Numerics.Vector3(GameRandom.Range(-1f, 1f), 0, Input.GetKey(Key.W) ? Time.DeltaTime : 0);
        }
    }

    /// <summary>
    /// Each call starts a new host, so the draws begin at the start of the seed's sequence. The
    /// list is filled before the host is disposed; a lazy query would draw only after it had gone.
    /// </summary>
    private static List<float> Draws(int seed)
    {
        using var host = new GameHost(new HostOptions { Seed = seed, LogToConsole = false });
        return [.. Enumerable.Range(0, 16).Select(_ => GameRandom.Range(0f, 100f))];
    }

    private sealed class Thrower : Behaviour
    {
        public int Calls;

        protected override void Update()
        {
            Calls++;
            throw new InvalidOperationException("boom");
        }
    }
}

/*
 * Covers two analytics parts: the start-up component, which checks its dependencies in the
 * background and logs the outcome, and the builder that collects event parameters. The first is
 * run with a simulated status and watched through the host's log; the second is plain dictionary
 * work and needs no host.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Analytics;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Monetisation;
using Rotorfall.Game.Tests.Flow;

namespace Rotorfall.Game.Tests.Monetisation;

public sealed class AnalyticsPartsTests : FlowTest
{
    [Theory]
    [InlineData(DependencyStatus.Available, LogLevel.Info, "Firebase Analytics initialized.", true)]
    [InlineData(DependencyStatus.UnavailableMissing, LogLevel.Error, "Could not resolve all Firebase dependencies: UnavailableMissing", false)]
    [InlineData(DependencyStatus.UnavailableUpdating, LogLevel.Error, "Could not resolve all Firebase dependencies: UnavailableUpdating", false)]
    public void The_start_up_check_logs_its_outcome_on_the_main_thread_even_after_its_scene_is_gone_and_switches_collection_on_only_when_available(
        DependencyStatus status, LogLevel level, string line, bool collecting)
    {
        using var host = new GameHost(new HostOptions { DataDirectory = DataFolder, LogToConsole = false });
        var events = host.GetSystem<AnalyticsEventLog>();
        events.SimulatedDependencyStatus = status;
        // Collection is switched off first, so finding it on at the end proves that the check did
        // it.
        events.SetCollectionEnabled(false);
        var threads = new List<int>();
        host.Log.Written += entry =>
        {
            if (entry.Message == line)
            {
                // Written handlers run on the thread that logs, so the identifier recorded here
                // tells whether the line came from the main thread.
                threads.Add(Environment.CurrentManagedThreadId);
            }
        };

        var starter = new SceneObject("Analytics");
        starter.AddComponent<FirebaseInit>();
        host.Step();
        // One frame is enough to start the check; destroying its object now shows that the answer
        // does not depend on it.
        SceneObject.Destroy(starter);
        // The check answers on a worker thread in its own time: frames are stepped until its line appears.
        Assert.True(host.StepUntil(
            () =>
            {
                Thread.Sleep(1);
                return threads.Count > 0;
            },
            5_000));
        host.StepFrames(5);

        // A single entry equal to the test's own thread proves both that the line was logged once
        // and that it came from the main thread.
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
        Assert.Equal(level, host.Log.Recent.Single(e => e.Message == line).Level);
        Assert.Equal(collecting, events.CollectionEnabled);
    }

    [Fact]
    public void The_builder_chains_its_pairs_into_the_map_it_hands_out_and_refuses_a_key_twice()
    {
        var given = new Dictionary<string, object> { ["kept"] = 1L };
        var builder = new AnalyticsParameterBuilder(given).Add("sector_number", 3L).Add("kills", 7L);
        var built = builder.Build();
        Assert.Same(given, built);
        // One pair was in the given map and two were added.
        Assert.Equal(3, built.Count);

        Assert.Throws<ArgumentException>(() => builder.Add("kills", 8L));
        // The refused Add leaves the first value in place.
        Assert.Equal(7L, built["kills"]);
        // Build hands out the live map, not a copy, so a pair added later also appears in the one
        // already handed out.
        builder.Add("late", 1L);
        Assert.Same(built, builder.Build());
        Assert.True(built.ContainsKey("late"));
        Assert.Empty(new AnalyticsParameterBuilder().Build());
    }
}

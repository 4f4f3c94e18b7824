/*
 * Loads scenes through a GameHost and reads back the host's own log to check the line written per
 * load: scene name, seconds to three decimals, Info level. Time comes from SteppingTimer, handed
 * over as the WorkTimer, so the figures don't depend on the machine. Each scene is built in code
 * by Scenes.
 */
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Tests.Core;

/// <summary>The log names each scene as it loads, with the time the load took.</summary>
public sealed class SceneLoadLogTests
{
    [Theory]
    [InlineData(0.25, "0.250")]
    [InlineData(1.5, "1.500")]
    [InlineData(0.0004, "0.000")]
    public void A_loaded_scene_is_logged_by_name_with_its_load_time(double secondsPerLoad, string shown)
    {
        using var host = new GameHost(new HostOptions
        {
            LogToConsole = false,
            SceneSources = [Scenes("Yard", "Street")],
            WorkTimer = new SteppingTimer(secondsPerLoad),
        });

        host.LoadScene("Yard");
        host.LoadScene("Street");

        // The host's log may hold other entries, so only those starting with "Scene " are
        // compared.
        var loads = host.Log.Recent.Where(entry => entry.Message.StartsWith("Scene ", StringComparison.Ordinal)).ToArray();
        Assert.Equal([$"Scene 'Yard' loaded in {shown} s", $"Scene 'Street' loaded in {shown} s"], loads.Select(entry => entry.Message));
        Assert.All(loads, entry => Assert.Equal(LogLevel.Info, entry.Level));
    }

    [Fact]
    public void A_refused_scene_is_not_logged_as_loaded()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false, SceneSources = [Scenes("Yard")] });

        Assert.ThrowsAny<ArgumentException>(() => host.LoadScene("Depot"));

        Assert.DoesNotContain(host.Log.Recent, entry => entry.Message.Contains("loaded", StringComparison.Ordinal));
    }

    /// <summary>
    /// Aggregate passes the source returned by each Add on to the next, so one source ends up
    /// holding every name.
    /// </summary>
    private static CodeSceneSource Scenes(params string[] names) =>
        names.Aggregate(new CodeSceneSource(), (source, name) => source.Add(name, () => [SceneObject.CreateTemplate(name + " root")]));

    /// <summary>A timer whose every reading is a set time after the one before, as if each load took that long.</summary>
    private sealed class SteppingTimer(double secondsPerReading) : TimeProvider
    {
        private long ticks;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        /// <summary>
        /// Each reading advances by the set step, so two successive readings differ by exactly
        /// that: 0.25 s is 2,500,000 ticks, shown as 0.250. A step of 0.0004 s is 4,000 ticks and
        /// rounds to 0.000.
        /// </summary>
        public override long GetTimestamp() => ticks += (long)(secondsPerReading * TimeSpan.TicksPerSecond);
    }
}

/*
 * Checks analytics end to end: events go in through the static Events alias or straight into the
 * host's AnalyticsEventLog, and are read back from the file as JSON. Each test builds its own
 * GameHost, since the static calls reach the log through the running host. Writing is deferred, so
 * a test must flush the log or dispose the host before it reads the file. The cases cover what
 * reaches the file, what is dropped (collection off, consent refused, disk full), the simulated
 * start-up check and the allocation cost of logging.
 */
using System.Text.Json;
using Rotorfall.Engine.Analytics;
using Rotorfall.Tests.Shared;
using Events = Rotorfall.Engine.Analytics.Analytics;

namespace Rotorfall.Engine.Tests.Analytics;

[Collection(AloneCollection.Name)]
public sealed class AnalyticsTests
{
    /// <summary>
    /// Parses each line as a JSON document of its own, so a half-written or blank line throws here
    /// and fails the calling test.
    /// </summary>
    private static JsonElement[] ReadEvents(string dataFolder) =>
        [.. File.ReadAllLines(Path.Combine(dataFolder, AnalyticsEventLog.FileName)).Select(l => JsonDocument.Parse(l).RootElement)];

    [Fact]
    public void Events_are_appended_as_json_lines_with_their_integer_parameters_and_survive_the_run()
    {
        var folder = Directory.CreateTempSubdirectory("rotorfall-analytics-").FullName;
        try
        {
            // The block ends before the file is read: nothing flushes explicitly here, so the
            // events reach the disk through the host's disposal.
            using (new GameHost(new HostOptions { DataDirectory = folder, LogToConsole = false }))
            {
                Events.LogEvent("sector_completed", "sector_number", 2);
                Events.LogEvent("game_completed");
                Events.LogEvent("big", new AnalyticsParameter("a", long.MaxValue), new AnalyticsParameter("b", -1));
            }

            var events = ReadEvents(folder);
            Assert.Equal(["sector_completed", "game_completed", "big"], events.Select(e => e.GetProperty("name").GetString()));
            Assert.Equal(2, events[0].GetProperty("parameters").GetProperty("sector_number").GetInt64());
            Assert.Empty(events[1].GetProperty("parameters").EnumerateObject());
            // The largest long would lose its last digits if it passed through a double on the
            // way, so equality shows it was written as an integer.
            Assert.Equal(long.MaxValue, events[2].GetProperty("parameters").GetProperty("a").GetInt64());
            Assert.True(events[0].GetProperty("time").TryGetDateTimeOffset(out _));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_the_disk_refuses_drops_its_events_with_one_warning_and_closes_without_failing()
    {
        var folder = Directory.CreateTempSubdirectory("rotorfall-analytics-").FullName;
        try
        {
            // On Linux, /dev/full can be opened but fails each write with "no space left". The
            // link puts that failure behind the log's usual file name.
            File.CreateSymbolicLink(Path.Combine(folder, AnalyticsEventLog.FileName), "/dev/full");
            using (var host = new GameHost(new HostOptions { DataDirectory = folder, LogToConsole = false }))
            {
                var log = host.GetSystem<AnalyticsEventLog>();
                Events.LogEvent("sector_completed", "sector_number", 1);
                // Forces the first failing write now, so the next two events arrive at a log that
                // has already failed. Disposing the host must then not throw.
                log.Flush();
                Events.LogEvent("sector_completed", "sector_number", 2);
                Events.LogEvent("sector_completed", "sector_number", 3);
            }

            var warnings = File.ReadAllLines(Path.Combine(folder, "rotorfall.log")).Where(line => line.Contains("WARN", StringComparison.Ordinal));
            // Three events were lost, yet a single warning is expected: the failure is reported
            // once, not per event.
            Assert.Contains("Analytics events stopped being written to", Assert.Single(warnings), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Events_logged_while_collection_is_off_are_dropped()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var log = host.GetSystem<AnalyticsEventLog>();
        Events.SetAnalyticsCollectionEnabled(false);
        Events.LogEvent("dropped");
        Events.SetAnalyticsCollectionEnabled(true);
        Events.LogEvent("kept");
        // The host is still running when the file is read, so the flush is what makes the kept
        // event visible.
        log.Flush();
        Assert.Equal(["kept"], ReadEvents(host.DataDirectory).Select(e => e.GetProperty("name").GetString()));

        Events.LogEvent("after flush");
        log.Flush();
        // One event from before the first flush plus one after it makes 2, so a later flush
        // appends and does not overwrite.
        Assert.Equal(2, ReadEvents(host.DataDirectory).Length);
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    public async Task The_start_up_check_reports_the_simulated_status(DependencyStatus status)
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        host.GetSystem<AnalyticsEventLog>().SimulatedDependencyStatus = status;
        Assert.Equal(status, await Events.CheckAndFixDependenciesAsync());
    }

    [Fact]
    public void Without_the_players_consent_nothing_is_written_and_no_file_is_made()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var log = host.GetSystem<AnalyticsEventLog>();
        var consent = false;
        // The lambda captures the variable, not its value, so setting consent to true below
        // changes the answer without assigning a new delegate.
        log.Consent = () => consent;
        Assert.False(log.StartWriter());
        Events.LogEvent("refused");
        log.Flush();
        Assert.False(File.Exists(log.FilePath));

        consent = true;
        Events.LogEvent("allowed");
        log.Flush();
        // The refused event is absent even after consent is given, so it was discarded and not
        // held back for later.
        Assert.Equal(["allowed"], ReadEvents(host.DataDirectory).Select(e => e.GetProperty("name").GetString()));
    }

    [Fact]
    public void Logging_an_event_allocates_nothing_and_every_event_reaches_the_file()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var log = host.GetSystem<AnalyticsEventLog>();
        // Built before the measurement starts, so the array is not counted as a cost of logging.
        AnalyticsParameter[] parameters = [new("sector_number", 3), new("score", 120)];
        // The first event and flush take the one-time costs, such as opening the file, outside the
        // measured stretch.
        log.Log("warm-up", parameters);
        log.Flush();

        // Forty rounds of fifty events, each round written out before the next, as events come in play.
        var before = ThreadAllocations.Mark();
        for (var round = 0; round < 40; round++)
        {
            for (var i = 0; i < 50; i++)
            {
                log.Log("sector_completed", parameters);
            }

            log.Flush();
        }

        // Stored before any assertion or file reading, as those allocate on this same thread and
        // would spoil the count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        var events = ReadEvents(host.DataDirectory);
        // 40 rounds of 50 events are 2,000, plus the warm-up event.
        Assert.Equal(2_001, events.Length);
        Assert.All(events.Skip(1), e => Assert.Equal(120, e.GetProperty("parameters").GetProperty("score").GetInt64()));
    }
}

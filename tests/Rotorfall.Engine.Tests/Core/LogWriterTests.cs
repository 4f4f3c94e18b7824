/*
 * Checks the host's log from the call to its three outputs: the file, the console echo and the
 * Recent entries. Messages go in as strings, character buffers or interpolated strings, which
 * LogMessageHandler formats. The tests cover allocation, formatting, long lines, reused buffers,
 * nested logging and several threads. Those that read the file dispose the host first, and Body
 * strips the time so that lines can be compared exactly.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Engine.Tests.Core;

/// <summary>
/// xUnit does not run tests of one collection side by side, which matters for a test here that
/// redirects the static LogEcho.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class LogWriterTests : IDisposable
{
    private static readonly string LongLine = "A line longer than the writer's first buffer: " + new string('x', 300);

    private readonly string folder = Directory.CreateTempSubdirectory("rotorfall-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string LogFile => Path.Combine(folder, "rotorfall.log");

    [Fact]
    public void Lines_reach_the_file_with_time_level_and_object_and_writing_them_allocates_nothing()
    {
        using var host = NewHost();
        var soldier = new SceneObject("Soldier 3");
        var composed = "Autoplay presses Next after Sector 3 passed".ToCharArray();
        var sector = 3;
        var share = 41.5f;
        host.Log.Info("warm-up", soldier);
        host.Log.Error(LongLine);
        host.Log.Info($"Sector {sector} passed, {share:0.0}%", soldier);

        var before = ThreadAllocations.Mark();
        for (var i = 0; i < 400; i++)
        {
            host.Log.Info("Autoplay presses Next", soldier);
            host.Log.Error(LongLine);
            host.Log.Warning($"Sector {sector} passed, {share:0.0}%, line {i}", soldier);
            // This goes through the static Log without naming a host, and its text still lands in
            // the file of the current host.
            Log.Info(composed);
        }

        // Taken before Dispose, so that whatever closing the host allocates is not counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Dispose();

        Assert.Equal(0, allocated);
        var lines = File.ReadAllLines(LogFile);
        Assert.Matches(@"^\[\d+\.\d{3}\] INFO  Autoplay presses Next \(Soldier 3\)$", lines[3]);
        Assert.Equal($"ERROR {LongLine}", Body(lines[4]));
        Assert.Equal("WARN  Sector 3 passed, 41.5%, line 0 (Soldier 3)", Body(lines[5]));
        Assert.Equal("INFO  Autoplay presses Next after Sector 3 passed", Body(lines[6]));
        // Each pass ends with the composed line, so the last warning is the second line from the
        // end.
        Assert.Equal("WARN  Sector 3 passed, 41.5%, line 399 (Soldier 3)", Body(lines[^2]));
        // 3 warm-up lines and 400 passes of 4 lines make 1,603.
        Assert.Equal(1_603, lines.Length);
        Assert.Equal(512, host.Log.Recent.Count);
    }

    [Fact]
    public void Interpolated_values_are_written_as_a_string_interpolation_writes_them_in_the_invariant_culture()
    {
        using var host = NewHost();
        var shown = new List<(string Expected, string Logged)>();
        // Callers pass the same interpolation twice: the compiler makes a string of the first and
        // a LogMessageHandler of the second. The logged text is read back from the newest entry,
        // so a call must not log anything else in between.
        void Check(string expected, ref LogMessageHandler message)
        {
            host.Log.Info(ref message);
            shown.Add((expected, host.Log.Recent.Last().Message));
        }

        var position = new Vector3(1.5f, -2f, 0.25f);
        // The two nulls have different static types, string and object, and both must come out as
        // nothing between the brackets.
        string? missing = null;
        object? nothing = null;
        Check($"{42} {-7} {long.MaxValue} {0.1f} {1.5e-8f} {Math.PI} {float.NaN} {double.NegativeInfinity}", $"{42} {-7} {long.MaxValue} {0.1f} {1.5e-8f} {Math.PI} {float.NaN} {double.NegativeInfinity}");
        Check($"{3.14159:0.00} {255:X4} {0.375:P1} {1.10m} {12345.678:N2}", $"{3.14159:0.00} {255:X4} {0.375:P1} {1.10m} {12345.678:N2}");
        // A positive width pads on the left and a negative one on the right, so 42 gets four
        // spaces before it and "left" four after. "wide" is longer than its width of 2 and must
        // not be cut.
        Check($"[{42,6}] [{"left",-8}] [{7.5f,-5:0.0}] [{"wide",2}]", $"[{42,6}] [{"left",-8}] [{7.5f,-5:0.0}] [{"wide",2}]");
        Check($"{position} {LogLevel.Warning} {true} {'x'} [{missing}] [{nothing}] {new Named()}", $"{position} {LogLevel.Warning} {true} {'x'} [{missing}] [{nothing}] {new Named()}");
        Check($"{position:0.0} {new DateTime(2026, 12, 25, 21, 40, 6, DateTimeKind.Utc):s}", $"{position:0.0} {new DateTime(2026, 12, 25, 21, 40, 6, DateTimeKind.Utc):s}");

        var culture = CultureInfo.CurrentCulture;
        // InvariantCulture is read-only, so its separator can be changed only on a clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            // The expected text is a plain literal because an interpolated string would follow the
            // current culture here and give "1,5 0,25".
            Check("1.5 0.25", $"{1.5} {0.25f}");
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is put
            // back even when the check fails.
            CultureInfo.CurrentCulture = culture;
        }

        Assert.All(shown, pair => Assert.Equal(pair.Expected, pair.Logged));
        host.Dispose();
        Assert.Equal(shown.Select(pair => "INFO  " + pair.Expected), File.ReadAllLines(LogFile).Select(Body));
    }

    [Fact]
    public void Lines_longer_than_every_buffer_reach_the_file_the_echo_and_the_recent_entries_whole()
    {
        // One writer serves for both arguments, so the echoed lines collect in one text whichever
        // of the two they are sent to.
        var echoed = new StringWriter();
        LogEcho.Use(echoed, echoed);
        using var host = NewHost(echo: true);
        // The 400 frames come to 9,090 characters: 10 of 21, 90 of 22 and 300 of 23.
        var trace = string.Concat(Enumerable.Range(0, 400).Select(i => $"   at Frame{i}.Step(); "));
        var composed = ("Composed " + new string('c', 3_000)).ToCharArray();

        host.Log.Error($"Sound output failed: {trace}and stopped after {trace.Length} characters");
        host.Log.Info(composed);
        host.Log.Info($"short {1}");
        // The first 12 characters are "Composed " and three c's. A short line after long ones
        // would show any text left over in a buffer.
        host.Log.Warning(composed.AsSpan(0, 12));

        var expected = new[]
        {
            $"ERROR Sound output failed: {trace}and stopped after {trace.Length} characters",
            "INFO  " + new string(composed),
            "INFO  short 1",
            "WARN  Composed ccc",
        };
        // The level and its padding take six characters, as in "ERROR " and "INFO  ", so cutting
        // six leaves the message.
        Assert.Equal(expected.Select(line => line[6..]), host.Log.Recent.Select(entry => entry.Message));
        host.Dispose();
        var file = File.ReadAllText(LogFile);
        var lines = file.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Where(line => line.StartsWith('[')).ToArray();
        Assert.Equal(expected, lines.Select(Body));
        // Only the end of the echo is compared, so text echoed ahead of these lines does not
        // matter.
        Assert.EndsWith(string.Join(Environment.NewLine, lines) + Environment.NewLine, echoed.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Recent_keeps_the_last_512_entries_in_order_however_each_was_handed_over()
    {
        using var host = NewHost();
        var soldier = new SceneObject("Soldier");
        var chars = new char[32];
        void Line(int i)
        {
            // The cases take turns: a finished string, an interpolation with an object, a slice of
            // a reused buffer and a message of over 2,000 characters. Message, Level and the
            // context check below repeat this pattern and must change with it.
            switch (i % 4)
            {
                case 0:
                    host.Log.Info("line " + i.ToString(CultureInfo.InvariantCulture));
                    break;
                case 1:
                    host.Log.Warning($"line {i}", soldier);
                    break;
                case 2:
                    $"line {i}".TryCopyTo(chars);
                    // The slice covers "line " and the digits of i, 7 characters for 42. The rest
                    // of the array may still hold the end of an earlier text.
                    host.Log.Error(chars.AsSpan(0, 5 + i.ToString(CultureInfo.InvariantCulture).Length));
                    break;
                default:
                    host.Log.Info($"line {i} {new string('l', 2_000)}");
                    break;
            }
        }

        for (var i = 0; i < 300; i++)
        {
            Line(i);
        }

        // Taken while the log holds 300 entries, below its limit of 512, and compared only after
        // 1,000 more lines. It must therefore be a snapshot that later writing leaves alone.
        var early = host.Log.Recent;
        for (var i = 300; i < 1_300; i++)
        {
            Line(i);
        }

        Assert.Equal(Enumerable.Range(0, 300).Select(Message), early.Select(entry => entry.Message));
        var recent = host.Log.Recent.ToList();
        // Of 1,300 lines the last 512 remain, which are numbers 788 to 1,299.
        Assert.Equal(Enumerable.Range(1_300 - 512, 512).Select(Message), recent.Select(entry => entry.Message));
        Assert.Equal(Enumerable.Range(1_300 - 512, 512).Select(Level), recent.Select(entry => entry.Level));
        Assert.Equal(Enumerable.Range(1_300 - 512, 512).Select(i => i % 4 == 1 ? "Soldier" : null), recent.Select(entry => entry.Context));

        static string Message(int i) => i % 4 == 3 ? $"line {i} {new string('l', 2_000)}" : $"line {i}";

        static LogLevel Level(int i) => (i % 4) switch { 1 => LogLevel.Warning, 2 => LogLevel.Error, _ => LogLevel.Info };
    }

    [Fact]
    public void A_listener_sees_each_entry_with_its_text_even_when_the_caller_reuses_its_buffer()
    {
        using var host = NewHost();
        var seen = new List<LogEntry>();
        host.Log.Written += seen.Add;
        var crate = new SceneObject("Crate");
        var buffer = "first".ToCharArray();

        host.Log.Info(buffer);
        "again".CopyTo(buffer);
        // The same array now holds "again", which has five letters like "first" and so overwrites
        // it completely. The first entry keeps its text only if it was copied out of the buffer
        // when it was logged.
        host.Log.Warning(buffer, crate);
        host.Log.Error($"mass {-1.5f}", crate);
        host.Log.Info("plain");

        // The expected entries are new objects, so this comparison rests on LogEntry being equal
        // by value.
        Assert.Equal(
            [new(LogLevel.Info, "first", null), new(LogLevel.Warning, "again", "Crate"), new(LogLevel.Error, "mass -1.5", "Crate"), new(LogLevel.Info, "plain", null)],
            seen);
        Assert.Equal(seen, host.Log.Recent);
    }

    [Fact]
    public void A_value_that_logs_while_it_is_formatted_gets_its_line_in_first_and_a_value_that_throws_leaves_the_log_working()
    {
        using var host = NewHost();
        string Inner()
        {
            host.Log.Info($"inner {7} {new string('i', 600)}");
            return "x";
        }

        string Throws() => throw new InvalidOperationException("no value");

        // "outer " has already been formatted when Inner runs and logs a line of its own. That
        // line is finished first and must not disturb the half-built one, even with 600 characters
        // of padding.
        host.Log.Info($"outer {Inner()} {new string('o', 300)} end {8}");
        // The exception comes while the message is being built, before Info is entered, so "broken
        // 1" is missing from the expected entries.
        Assert.Throws<InvalidOperationException>(() => host.Log.Info($"broken {1} {Throws()}"));
        var other = new Thread(() => host.Log.Info($"from another thread {2}"));
        other.Start();
        // The time limit turns a lock or buffer still held after the exception into a failed test
        // instead of an endless wait.
        Assert.True(other.Join(TimeSpan.FromSeconds(10)));
        host.Log.Info($"after {3}");

        Assert.Equal(
            [$"inner 7 {new string('i', 600)}", $"outer x {new string('o', 300)} end 8", "from another thread 2", "after 3"],
            host.Log.Recent.Select(entry => entry.Message));
    }

    [Fact]
    public void Lines_from_several_threads_are_never_mixed_and_Recent_can_be_read_while_they_are_written()
    {
        const int PerThread = 3_000;
        using var host = NewHost();
        // Four parties: the three writers and the test's own thread, which starts reading as they
        // start writing.
        using var start = new Barrier(4);
        var failures = new ConcurrentQueue<Exception>();
        // Each thread has its own letter and length: 40 a's, 190 b's and 340 c's. Mixed lines then
        // show up as a change of letter or a wrong length.
        string Padding(int thread) => new((char)('a' + thread), 40 + (thread * 150));
        var writers = Enumerable.Range(0, 3).Select(t => new Thread(() =>
        {
            var padding = Padding(t);
            start.SignalAndWait();
            // An exception that escaped a thread would end the whole test process, so it is queued
            // and checked after the threads have finished.
            try
            {
                for (var i = 0; i < PerThread; i++)
                {
                    host.Log.Info($"thread {t} line {i} {padding}");
                }
            }
            catch (Exception exception)
            {
                failures.Enqueue(exception);
            }
        })).ToArray();
        Array.ForEach(writers, writer => writer.Start());
        var torn = new List<string>();
        var reads = 0;
        start.SignalAndWait(TestContext.Current.CancellationToken);
        while (writers.Any(writer => writer.IsAlive))
        {
            try
            {
                // The back-reference demands a single repeated character up to the end, so a
                // message with padding from two threads is collected as torn.
                torn.AddRange(host.Log.Recent.Select(entry => entry.Message).Where(message => !Regex.IsMatch(message, @"^thread (\d) line \d+ (.)\2*$")));
                reads++;
            }
            catch (InvalidOperationException exception)
            {
                // Enumerating a collection while it changes throws this exception. Queuing it lets
                // the loop go on until the writers are done.
                failures.Enqueue(exception);
            }
        }

        Assert.All(writers, writer => Assert.True(writer.Join(TimeSpan.FromSeconds(30))));
        host.Dispose();
        Assert.Empty(failures);
        Assert.Empty(torn);
        // Without a completed read the empty list of torn messages would prove nothing.
        Assert.True(reads > 0);
        var lines = File.ReadAllLines(LogFile).Select(Body).ToList();
        Assert.Equal(3 * PerThread, lines.Count);
        for (var t = 0; t < 3; t++)
        {
            // The order between threads is left open, but each thread's own lines must be complete
            // and in the order it wrote them.
            var own = lines.Where(line => line.StartsWith($"INFO  thread {t} ", StringComparison.Ordinal));
            Assert.Equal(Enumerable.Range(0, PerThread).Select(i => $"INFO  thread {t} line {i} {Padding(t)}"), own);
        }
    }

    private GameHost NewHost(bool echo = false)
    {
        return new GameHost(new HostOptions { DataDirectory = folder, LogToConsole = echo });
    }

    /// <summary>A file line without its time: "LEVEL message (object)".</summary>
    private static string Body(string line) => line[(line.IndexOf(']', StringComparison.Ordinal) + 2)..];

    /// <summary>
    /// Has no formatting interface, so its text can come only from ToString.
    /// </summary>
    private sealed class Named
    {
        public override string ToString() => "named thing";
    }
}

/*
 * Exercises the log file in a temporary folder, first through LogFile alone with a limit of 1000
 * bytes, then through a GameHost that holds its lines back until FirstLine is called. The files
 * are read after the writer has been disposed, except for one check that nothing has been written
 * yet.
 */
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Tests.Core;

/// <summary>The log file kept to a size, and a host's first line written ahead of the lines logged before it.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rotorfall-logfile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string LogPath => Path.Combine(folder, "rotorfall.log");

    [Fact]
    public void Past_its_size_the_file_is_rotated_keeping_the_last_three_and_no_line_is_split()
    {
        using (var file = new LogFile(LogPath, holdUntilFirstLine: false, maxBytes: 1000))
        {
            // The number text takes 9 characters and the padding 90, which leaves one byte of the
            // 100 for the line end.
            for (var i = 0; i < 100; i++)
                file.WriteLine($"line {i:000} " + new string('x', 90));
        }

        // 100-byte lines, 10 to a file: the newest ten in the file, 30 before them in .1 to .3, the rest gone.
        Assert.Equal(Lines(90, 10), File.ReadAllLines(LogPath).Select(Number));
        Assert.Equal(Lines(80, 10), File.ReadAllLines(LogPath + ".1").Select(Number));
        Assert.Equal(Lines(70, 10), File.ReadAllLines(LogPath + ".2").Select(Number));
        Assert.Equal(Lines(60, 10), File.ReadAllLines(LogPath + ".3").Select(Number));
        Assert.False(File.Exists(LogPath + ".4"));
    }

    [Fact]
    public void A_run_that_finds_the_file_full_starts_a_fresh_one_and_otherwise_appends()
    {
        // With its line end this is 1501 bytes, over the limit, so the first open moves it to .1.
        // The second open finds one short line and appends.
        File.WriteAllText(LogPath, new string('o', 1500) + "\n");
        using (var file = new LogFile(LogPath, holdUntilFirstLine: false, maxBytes: 1000))
            file.WriteLine("first of the new run");
        using (var file = new LogFile(LogPath, holdUntilFirstLine: false, maxBytes: 1000))
            file.WriteLine("second run");

        Assert.Equal(["first of the new run", "second run"], File.ReadAllLines(LogPath));
        Assert.Equal(1501, new FileInfo(LogPath + ".1").Length);
    }

    [Fact]
    public void A_host_told_its_first_line_comes_later_writes_it_ahead_of_what_was_logged_meanwhile()
    {
        using (var host = new GameHost(new HostOptions { DataDirectory = folder, LogToConsole = false, LogFirstLineLater = true }))
        {
            host.Log.Info("loading the logo");
            host.Log.Warning("no audio device");
            // The file already exists at this point but is empty, because both lines are waiting
            // in memory.
            Assert.Equal(0, new FileInfo(LogPath).Length);

            host.Log.FirstLine("started on llvmpipe");
            host.Log.Info("first frame");
        }

        // Each line is cut two characters after the first ']', which drops the varying time and
        // the space behind it.
        Assert.Equal(
            ["INFO  started on llvmpipe", "INFO  loading the logo", "WARN  no audio device", "INFO  first frame"],
            File.ReadAllLines(LogPath).Select(line => line[(line.IndexOf(']', StringComparison.Ordinal) + 2)..]));
    }

    [Fact]
    public void Lines_held_for_a_first_line_that_never_came_are_written_when_the_host_ends()
    {
        using (var host = new GameHost(new HostOptions { DataDirectory = folder, LogToConsole = false, LogFirstLineLater = true }))
            host.Log.Error("the window could not open");

        // Assert.Single returns the only line and fails if there are more, so a held line written
        // twice would be caught.
        Assert.EndsWith("ERROR the window could not open", Assert.Single(File.ReadAllLines(LogPath)), StringComparison.Ordinal);
    }

    private static IEnumerable<int> Lines(int first, int count) => Enumerable.Range(first, count);

    private static int Number(string line) => int.Parse(line.AsSpan(5, 3), System.Globalization.CultureInfo.InvariantCulture);
}

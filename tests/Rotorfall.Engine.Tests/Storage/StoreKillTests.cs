/*
 * Runs a writer in a separate process, collects the lines it reports on standard output, kills it
 * after a given number and compares the reports with the file. StartChild launches the assembly
 * that ChildAssembly finds, and ParseReport turns complete lines into Report records. The checks
 * run in a fixed order: IntegrityCheck looks at the file through a plain connection first, because
 * opening a store may move a damaged file aside and start empty, which would hide the damage.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Engine.Tests.Storage;

/// <summary>
/// Kills a process that is writing settings, with no chance to clean up, and checks that every
/// set it reported as done is in the file and that the file is sound.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    /// <summary>
    /// Must stay far above the largest reportsBeforeKill, 500, or the writer could finish before
    /// the kill reaches it.
    /// </summary>
    private const int BurstLength = 200_000;
    /// <summary>
    /// One budget for a whole case, from the first line read to the last output after the kill, not
    /// a limit for each line.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    [InlineData(500)]
    public async Task Every_reported_set_survives_a_kill_in_the_middle_of_a_burst(int reportsBeforeKill)
    {
        var path = folder.File("settings.db");
        var reports = new List<string>();
        var errors = new StringBuilder();

        using (var child = StartChild(path, errors))
        {
            using var timeout = new CancellationTokenSource(Patience);
            try
            {
                while (reports.Count < reportsBeforeKill)
                {
                    // A null line means that the writer closed its output, so it ended by itself;
                    // its error output goes into the message.
                    var line = await child.StandardOutput.ReadLineAsync(timeout.Token)
                        ?? throw new InvalidOperationException($"The writer stopped early: {errors}");
                    reports.Add(line);
                }
            }
            finally
            {
                // In a finally block so that a timeout or an early stop does not leave a writer
                // running with the file open.
                child.Kill();
            }

            await child.WaitForExitAsync(timeout.Token);
            // The pipe can still hold lines written before the kill but not yet read. Those sets
            // were reported too, so they must be checked like the rest.
            reports.AddRange((await child.StandardOutput.ReadToEndAsync(timeout.Token)).Split('\n'));
        }

        // This line would mean that the burst had ended and the kill had interrupted nothing.
        Assert.DoesNotContain("done", reports);
        var written = reports.Select(ParseReport).OfType<Report>().ToList();
        // Guards the loop below: if the lines stopped parsing, it would have nothing to compare
        // and the test would pass without checking.
        Assert.True(written.Count >= reportsBeforeKill);

        Assert.Equal("ok", IntegrityCheck(path));

        var warnings = new List<string>();
        using var store = new SqliteSettingsStore(path, warnings.Add);
        // A warning would mean that the store had found the file damaged or unwritable.
        Assert.Empty(warnings);
        foreach (var report in written)
        {
            // The default is the complement of the reported bits, which differs from them for any
            // value: for 5 it is -6. A missing key therefore cannot pass as a match.
            var stored = report.IsInt
                ? store.GetInt(report.Key, ~report.Bits)
                : BitConverter.SingleToInt32Bits(store.GetFloat(report.Key, BitConverter.Int32BitsToSingle(~report.Bits)));
            Assert.True(report.Bits == stored, $"{report.Key} holds {stored}, reported {report.Bits}");
        }

        // At most the one set in flight when the kill came can be in the file without a report.
        Assert.False(store.HasKey($"burst-{written.Count + 1}"));
    }

    private static Process StartChild(string path, StringBuilder errors)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildAssembly());
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(BurstLength.ToString(CultureInfo.InvariantCulture));

        var child = Process.Start(start) ?? throw new InvalidOperationException("The writer did not start.");
        child.ErrorDataReceived += (_, e) =>
        {
            // The handler runs on another thread than the test, and StringBuilder is not
            // thread-safe.
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        // Error output has to be drained continuously, since a full pipe would block the writer in
        // the middle of its burst.
        child.BeginErrorReadLine();
        return child;
    }

    // The writer is built next to this assembly's project, with the same configuration and framework:
    // tests/<project>/bin/<configuration>/<framework>/.
    private static string ChildAssembly()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var configuration = output.Parent!;
        // From tests/P/bin/Debug/F, output is F and configuration is Debug; the three further
        // parents are bin, P and tests.
        var tests = configuration.Parent!.Parent!.Parent!;
        var assembly = Path.Combine(
            tests.FullName, "Rotorfall.StoreKillChild", "bin", configuration.Name, output.Name, "Rotorfall.StoreKillChild.dll");
        return File.Exists(assembly)
            ? assembly
            : throw new FileNotFoundException("The settings writer used by the kill test was not built.", assembly);
    }

    /// <summary>
    /// Returns the first row only: "ok" for a sound file, otherwise the first problem found, which
    /// then appears in the assert message.
    /// </summary>
    private static string IntegrityCheck(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return (string)check.ExecuteScalar()!;
    }

    // A complete report line is "<key> int|float <bits> end"; a line cut short by the kill is ignored.
    private static Report? ParseReport(string line)
    {
        // The pattern needs exactly four parts. A line cut to "k int 12" has three and gives null,
        // so a number that lost its last digits is not taken for a shorter one; "end" proves that
        // the digits are complete.
        var parts = line.Split(' ');
        return parts is [var key, var kind and ("int" or "float"), var bits, "end"]
            ? new Report(key, kind == "int", int.Parse(bits, CultureInfo.InvariantCulture))
            : null;
    }

    /// <summary>
    /// Bits is the int itself, or the bit pattern of the float when IsInt is false.
    /// </summary>
    private sealed record Report(string Key, bool IsInt, int Bits);
}

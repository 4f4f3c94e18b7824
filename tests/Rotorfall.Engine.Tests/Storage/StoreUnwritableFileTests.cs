/*
 * Makes the settings file refuse writes, either with a folder at its path or by freezing it, and
 * checks that values stay readable, that the trouble shows in the warnings and SavingProblem, and
 * that everything held back is written later. The store learns the time from SteppedClock, so each
 * test decides when another attempt is due. The last test covers nested batches and uses
 * ReadFromFile, a separate connection, to tell what is in the file from what is only in the store.
 */
using Microsoft.Data.Sqlite;
using Rotorfall.Engine.Storage;

using Rotorfall.Tests.Shared;

namespace Rotorfall.Engine.Tests.Storage;

/// <summary>A settings file that cannot be written, at start or during play: the store keeps going in memory.</summary>
public sealed class StoreUnwritableFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> warnings = [];
    private readonly SteppedClock clock = new();

    private string DatabasePath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_folder_in_place_of_the_file_keeps_the_values_in_memory_and_says_so_once()
    {
        Directory.CreateDirectory(DatabasePath);

        using (var store = Open())
        {
            store.SetInt("Total", 118);
            // A minute is well past the five seconds after which other tests see a new attempt.
            // The next set may therefore try and fail again, yet the single warning below shows
            // that the failure is not announced twice.
            clock.Advance(TimeSpan.FromMinutes(1));
            store.SetInt("SavePoint", 1);

            Assert.Equal(118, store.GetInt("Total"));
            Assert.Equal(1, store.GetInt("SavePoint"));
            Assert.Contains("is a folder", store.SavingProblem, StringComparison.Ordinal);
        }

        var warning = Assert.Single(warnings);
        Assert.StartsWith("Progress is not being saved: ", warning, StringComparison.Ordinal);
        Assert.Contains($"'{DatabasePath}'", warning, StringComparison.Ordinal);
        // Unlike a damaged file, the folder is not moved out of the way.
        Assert.True(Directory.Exists(DatabasePath), "the folder is left where it was");
    }

    [FreezeFact]
    public void A_read_only_file_at_start_is_read_played_on_in_memory_and_written_once_it_can_be()
    {
        using (var first = Open())
            first.SetInt("Total", 118);
        // Leaves only the warnings of the store opened next, so the count of 2 below is one for
        // the problem and one for the recovery.
        warnings.Clear();

        using (var store = FrozenOpen())
        {
            Assert.Equal(118, store.GetInt("Total"));
            // The file is already writable again, because FrozenOpen thaws it before returning. No
            // time has passed for the store, though, so it keeps this value in memory and still
            // reports the problem.
            store.SetInt("Total", 253);
            Assert.Equal(253, store.GetInt("Total"));
            Assert.Contains("read-only", store.SavingProblem, StringComparison.Ordinal);

            clock.Advance(TimeSpan.FromSeconds(5));
            // Time passing does nothing by itself; this set makes the attempt, and it writes the
            // earlier Total of 253 along with its own value.
            store.SetInt("SavePoint", 2);
            Assert.Null(store.SavingProblem);
        }

        Assert.Equal(2, warnings.Count);
        using var reopened = Open();
        Assert.Equal((253, 2), (reopened.GetInt("Total"), reopened.GetInt("SavePoint")));
    }

    [FreezeFact]
    public void A_file_that_stops_taking_writes_during_play_loses_nothing_once_it_takes_them_again()
    {
        using (var store = Open())
        {
            store.SetInt("SavePoint", 1);
            // The log is frozen too, because in write-ahead mode sets go to the "-wal" file and
            // would still succeed if only the database were frozen.
            using (FrozenFile.Freeze(DatabasePath, DatabasePath + "-wal"))
            {
                store.SetInt("SavePoint", 2);
                store.SetInt("Total", 253);
                Assert.NotNull(store.SavingProblem);

                // Too soon to try again: the frozen file is not asked on every set.
                store.SetFloat("Volume", -6f);
            }

            // Thawing the file does not clear the problem; the store finds out only when it next
            // tries to write.
            Assert.NotNull(store.SavingProblem);
            clock.Advance(TimeSpan.FromSeconds(5));
            // This one set brings all the held values into the file, so the reopened store also
            // has 2, 253 and -6, which were set while it was frozen.
            store.SetInt("HeadShotCount", 4);

            Assert.Null(store.SavingProblem);
            Assert.Equal(2, warnings.Count);
            Assert.StartsWith("Progress is not being saved: ", warnings[0], StringComparison.Ordinal);
            Assert.StartsWith("Progress is being saved again", warnings[1], StringComparison.Ordinal);
        }

        using var reopened = Open();
        Assert.Equal((2, 253, -6f, 4), (reopened.GetInt("SavePoint"), reopened.GetInt("Total"), reopened.GetFloat("Volume"), reopened.GetInt("HeadShotCount")));
    }

    [Fact]
    public void A_batch_reaches_the_file_whole_when_it_ends_and_reads_at_once_before()
    {
        using var store = Open();
        // Written outside a batch, so it reaches the file at once and gives ReadFromFile an old
        // value, 1, to show while the batch is open.
        store.SetInt("SavePoint", 1);

        store.BeginBatch();
        store.SetInt("SavePoint", 2);
        store.BeginBatch();
        store.SetInt("Total", 253);
        // Ends only the inner batch. The file still has SavePoint 1 and no Total, because writing
        // waits for the outermost EndBatch.
        store.EndBatch();
        Assert.Equal((2, 253), (store.GetInt("SavePoint"), store.GetInt("Total")));
        Assert.Equal((1, null), (ReadFromFile("SavePoint"), ReadFromFile("Total")));

        store.EndBatch();
        Assert.Equal((2, 253), (ReadFromFile("SavePoint"), ReadFromFile("Total")));
        // Begin and end calls must pair up, and a surplus EndBatch throws.
        Assert.Throws<InvalidOperationException>(store.EndBatch);
    }

    private SqliteSettingsStore Open() => new(DatabasePath, warnings.Add, clock);

    // Opens the store while its file is frozen, and thaws the file again.
    private SqliteSettingsStore FrozenOpen()
    {
        // The store is constructed before the using block ends, so it meets the frozen file, while
        // the caller receives it with the file thawed.
        using (FrozenFile.Freeze(DatabasePath))
            return Open();
    }

    // What another connection sees in the file, as a process restarted now would.
    private int? ReadFromFile(string key)
    {
        // Read-only mode keeps the check from creating or changing the file, and a second
        // connection sees only what has been committed.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT bits FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // SQLite integers arrive as long and are narrowed to int; a missing row gives null, which
        // tells an absent key from a stored 0.
        return command.ExecuteScalar() is long bits ? (int)bits : null;
    }

    /// <summary>
    /// Time stands still until Advance is called, so the wait before a new attempt is exact and
    /// costs no real time.
    /// </summary>
    private sealed class SteppedClock : TimeProvider
    {
        private DateTimeOffset now = new(2026, 12, 22, 19, 25, 0, TimeSpan.Zero);

        public void Advance(TimeSpan by) => now += by;

        public override DateTimeOffset GetUtcNow() => now;
    }
}

/*
 * Checks what the store does with a file it cannot use as its database: the file is moved aside
 * under a time-stamped name, one warning names both paths, and an empty store takes its place.
 * Each entry of DamageWriters lays down one kind of bad file, and the theory opens a store over it
 * and compares the moved bytes with those read beforehand. The other tests cover the companion log
 * files, two moves within one second, and the empty file, which does not count as damage.
 */
using Microsoft.Data.Sqlite;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Engine.Tests.Storage;

public sealed class StoreDamagedFileTests : IDisposable
{
    /// <summary>
    /// This is Clock's instant in the form the store puts into file names, so the two must be
    /// changed together.
    /// </summary>
    private const string Stamp = "20261222T192500Z";
    private static readonly FixedTimeProvider Clock = new(new DateTimeOffset(2026, 12, 22, 19, 25, 0, TimeSpan.Zero));

    private readonly TempFolder folder = new();
    private readonly List<string> warnings = [];

    private string DatabasePath => folder.File("settings.db");

    /// <summary>
    /// Predictable only because Open passes Clock to the store; a further file moved at the same
    /// instant gets "-1" after this name.
    /// </summary>
    private string MovedPath => $"{DatabasePath}.corrupt-{Stamp}";

    public static TheoryData<string> Damages => [.. DamageWriters.Keys];

    // Each writes a damaged file at the given path.
    private static readonly Dictionary<string, Action<string>> DamageWriters = new()
    {
        ["random bytes"] = path => File.WriteAllBytes(path, RandomBytes(8192, seed: 1)),
        ["text file"] = path => File.WriteAllText(path, "volume=0.8\ngraphics=high\n"),
        ["header only"] = path => File.WriteAllBytes(path, ValidDatabase(path)[..50]),
        ["truncated to half"] = path =>
        {
            // The start of the file survives, so it still has a valid SQLite header while the
            // later pages it refers to are gone.
            var bytes = ValidDatabase(path);
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        },
        ["one page overwritten"] = path =>
        {
            var bytes = ValidDatabase(path);
            // With 4096-byte pages this replaces bytes 8192 to 12287, the third page, and leaves
            // the header and the file length as they were. CopyTo would throw if the file were
            // shorter than that.
            RandomBytes(4096, seed: 2).CopyTo(bytes, 2 * 4096);
            File.WriteAllBytes(path, bytes);
        },
        ["another program's database"] = path =>
        {
            using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
            {
                connection.Open();
                using var command = connection.CreateCommand();
                // The result is a sound SQLite file; only its schema is foreign, so a check of the
                // bytes alone would not reject it.
                command.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('ace', 10);";
                command.ExecuteNonQuery();
            }
        },
        ["another program's database tagged with our version"] = path => Execute(path, "CREATE TABLE other(a); PRAGMA user_version = 1;"),
        ["a settings table without its key"] = path => Execute(path, """
            CREATE TABLE settings (key TEXT, kind INTEGER, bits INTEGER);
            INSERT INTO settings VALUES ('key-0', 0, 5);
            PRAGMA user_version = 1;
            """),
        ["a stored value out of range"] = path =>
        {
            new SqliteSettingsStore(path, _ => { }).Dispose();
            Execute(path, "PRAGMA ignore_check_constraints = 1; INSERT INTO settings VALUES ('key-0', 0, 99999999999);");
        },
    };

    private static void Execute(string path, string sql)
    {
        // Without pooling, Dispose really closes the file. A pooled connection would keep it open
        // while the test reads the bytes and the store moves the file.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string damage)
    {
        DamageWriters[damage](DatabasePath);
        // Read before the store opens, since opening is what moves the file.
        var damagedBytes = File.ReadAllBytes(DatabasePath);

        using (var store = Open())
        {
            // Several of the damaged files do contain key-0, for instance with the value 5 in the
            // table without a key. Finding it would mean that old content had been carried over.
            Assert.False(store.HasKey("key-0"));
            Assert.Equal(-1, store.GetInt("key-0", -1));
            store.SetInt("fresh", 8);
        }

        var warning = Assert.Single(warnings);
        Assert.Contains($"'{DatabasePath}'", warning, StringComparison.Ordinal);
        Assert.Contains($"'{MovedPath}'", warning, StringComparison.Ordinal);
        // The copy must match byte for byte: the damaged file is kept as it was, not repaired or
        // rewritten.
        Assert.Equal(damagedBytes, File.ReadAllBytes(MovedPath));

        using var reopened = Open();
        Assert.Equal(8, reopened.GetInt("fresh"));
        // Still one warning after the second opening, so the replacement file was accepted as
        // healthy.
        Assert.Single(warnings);
    }

    [Fact]
    public void The_log_and_shared_memory_files_move_untouched_with_the_damaged_file()
    {
        File.WriteAllBytes(DatabasePath, RandomBytes(8192, seed: 3));
        var log = RandomBytes(4096, seed: 4);
        // These are the names under which SQLite looks for the log and shared memory of the main
        // file. Left behind, they would sit beside the new database as if they belonged to it.
        File.WriteAllBytes(DatabasePath + "-wal", log);
        File.WriteAllBytes(DatabasePath + "-shm", RandomBytes(4096, seed: 5));

        using (var store = Open())
        {
            store.SetInt("fresh", 1);
        }

        Assert.True(File.Exists(MovedPath));
        Assert.Equal(log, File.ReadAllBytes(MovedPath + "-wal"));
        // The shared-memory copy is checked for presence only, while the log is compared byte for
        // byte.
        Assert.True(File.Exists(MovedPath + "-shm"));
        Assert.False(File.Exists(DatabasePath + "-shm"));
        Assert.False(File.Exists(DatabasePath + "-wal"));
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_keeps_the_first_copy()
    {
        File.WriteAllText(DatabasePath, "first");
        // Opening alone triggers the move, with no read or set needed. It also leaves a fresh
        // database at the path, which the next WriteAllText overwrites with the second damaged
        // content.
        Open().Dispose();
        File.WriteAllText(DatabasePath, "second");
        Open().Dispose();

        Assert.Equal("first", File.ReadAllText(MovedPath));
        // Clock does not advance, so both moves want the same name; the suffix keeps the second
        // from replacing the first.
        Assert.Equal("second", File.ReadAllText(MovedPath + "-1"));
        Assert.Equal(2, warnings.Count);
        Assert.Contains($"'{MovedPath}-1'", warnings[1], StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_file_is_a_new_database_not_a_damaged_one()
    {
        // SQLite itself takes a file of zero length as a new database, so nothing is lost by using
        // it in place.
        File.WriteAllBytes(DatabasePath, []);

        using (var store = Open())
        {
            Assert.False(store.HasKey("anything"));
            store.SetFloat("volume", 0.5f);
        }

        using var reopened = Open();
        Assert.Equal(0.5f, reopened.GetFloat("volume"));
        Assert.Empty(warnings);
        // The pattern matches any stamp or suffix, so a file moved under an unexpected name would
        // be found as well.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    private SqliteSettingsStore Open() => new(DatabasePath, warnings.Add, Clock);

    // A healthy store file holding enough keys to span many pages.
    private static byte[] ValidDatabase(string path)
    {
        // The store must be closed before the bytes are read, because until then recent sets may
        // be only in the log. The healthy file stays at the path, and the callers overwrite it
        // with their damaged version.
        using (var store = new SqliteSettingsStore(path, _ => { }))
        {
            for (var i = 0; i < 600; i++)
            {
                store.SetInt($"key-{i}", i);
            }
        }

        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// A fixed seed gives the same bytes on each run, so a failing case can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}

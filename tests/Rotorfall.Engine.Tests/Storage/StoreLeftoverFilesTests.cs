using System.Runtime.Versioning;
using Microsoft.Data.Sqlite;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Engine.Tests.Storage;

/// <summary>Files a run left beside the settings file, which the next store must get past to write.</summary>
public sealed class StoreLeftoverFilesTests : IDisposable
{
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private const UnixFileMode Writable = ReadOnly | UnixFileMode.UserWrite;

    private readonly TempFolder folder = new();
    private readonly List<string> warnings = [];

    private string DatabasePath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_file_whose_creation_was_cut_off_is_rolled_back_and_written()
    {
        LeaveInterruptedTransaction();
        Assert.True(File.Exists(DatabasePath + "-journal"));

        using (var store = new SqliteSettingsStore(DatabasePath, warnings.Add))
        {
            Assert.Null(store.SavingProblem);
            store.SetInt("SavePoint", 3);
        }

        Assert.Empty(warnings);
        using var reopened = new SqliteSettingsStore(DatabasePath, warnings.Add);
        Assert.Equal(3, reopened.GetInt("SavePoint"));
    }

    // The side files a store leaves when it could only read its file take the file's mode, 0444; once
    // the file is writable they must be too, or every connection through them stays read-only.
    [Fact]
    [SupportedOSPlatform("linux")]
    public void Read_only_side_files_beside_a_writable_file_take_its_mode_and_the_store_writes()
    {
        using (var first = new SqliteSettingsStore(DatabasePath, warnings.Add))
            first.SetInt("Total", 118);
        File.WriteAllBytes(DatabasePath + "-wal", []);
        File.WriteAllBytes(DatabasePath + "-shm", new byte[32768]);
        File.SetUnixFileMode(DatabasePath + "-wal", ReadOnly);
        File.SetUnixFileMode(DatabasePath + "-shm", ReadOnly);
        File.SetUnixFileMode(DatabasePath, Writable);

        using (var store = new SqliteSettingsStore(DatabasePath, warnings.Add))
        {
            Assert.Equal(Writable, File.GetUnixFileMode(DatabasePath + "-wal"));
            Assert.Equal(Writable, File.GetUnixFileMode(DatabasePath + "-shm"));
            store.SetInt("Total", 253);
            Assert.Null(store.SavingProblem);
        }

        Assert.Empty(warnings);
        using var reopened = new SqliteSettingsStore(DatabasePath, warnings.Add);
        Assert.Equal(253, reopened.GetInt("Total"));
    }

    // A transaction big enough to spill into the file, with a copy of the file and its journal taken
    // before it ends: what a process killed mid-transaction leaves.
    private void LeaveInterruptedTransaction()
    {
        var scratch = folder.File("scratch.db");
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = scratch, Pooling = false }.ToString());
        connection.Open();
        Execute(connection, "PRAGMA journal_mode = DELETE; PRAGMA cache_size = 1; BEGIN IMMEDIATE; CREATE TABLE t(a)");
        for (var row = 0; row < 50; row++)
            Execute(connection, "INSERT INTO t VALUES (randomblob(3000))");
        File.Copy(scratch, DatabasePath);
        File.Copy(scratch + "-journal", DatabasePath + "-journal");
        Execute(connection, "ROLLBACK");
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

using Microsoft.Data.Sqlite;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Bench.Storage;

/// <summary>
/// The baseline of a set: the same table, pragmas and prepared upsert as the store, used directly,
/// with no cache and no checks in front of them, and the same checkpoints: none on the writing thread,
/// the log folded into the file on a thread of its own after every so many writes.
/// </summary>
internal sealed class RawSettingsTable : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertBits;
    private readonly WalCheckpointer checkpointer;

    public RawSettingsTable(string path, string key)
    {
        var connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();
        connection = new SqliteConnection(connectionString);
        connection.Open();
        using (var setup = connection.CreateCommand())
        {
            setup.CommandText = """
                PRAGMA journal_mode = WAL;
                PRAGMA synchronous = NORMAL;
                PRAGMA wal_autocheckpoint = 0;
                CREATE TABLE settings (
                    key  TEXT    NOT NULL PRIMARY KEY,
                    kind INTEGER NOT NULL CHECK (kind IN (0, 1)),
                    bits INTEGER NOT NULL CHECK (bits BETWEEN -2147483648 AND 2147483647)
                ) STRICT, WITHOUT ROWID;
                """;
            setup.ExecuteNonQuery();
        }

        upsert = connection.CreateCommand();
        upsert.CommandText = """
            INSERT INTO settings (key, kind, bits) VALUES ($key, $kind, $bits)
            ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, bits = excluded.bits
            """;
        upsert.Parameters.Add("$key", SqliteType.Text).Value = key;
        upsert.Parameters.Add("$kind", SqliteType.Integer).Value = 0;
        upsertBits = upsert.Parameters.Add("$bits", SqliteType.Integer);
        upsert.Prepare();
        checkpointer = new WalCheckpointer(connectionString);
    }

    public void Write(int bits)
    {
        upsertBits.Value = bits;
        upsert.ExecuteNonQuery();
        checkpointer.Wrote();
    }

    public void Dispose()
    {
        checkpointer.Dispose();
        upsert.Dispose();
        connection.Dispose();
    }
}

using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Rotorfall.Engine.Storage;

/// <summary>
/// The settings file on disk: one open connection in write-ahead-log mode and one prepared upsert
/// reused for every write. A write is in the log, and so survives a crash or a kill of the process,
/// once it returns. The log is synced to disk by checkpoints on a thread of their own (see
/// <see cref="WalCheckpointer"/>) rather than on every commit, since an fsync here can take
/// milliseconds and a frame must not wait for it; a power cut can at worst lose the writes since the
/// last checkpoint, never corrupt the file.
/// </summary>
internal sealed class SettingsDatabase : IDisposable
{
    // Written to the file header when the table is created; a file without it is not ours.
    private const long FormatVersion = 1;

    private const string CreateTableSql = """
        CREATE TABLE settings (
            key  TEXT    NOT NULL PRIMARY KEY,
            kind INTEGER NOT NULL CHECK (kind IN (0, 1)),
            bits INTEGER NOT NULL CHECK (bits BETWEEN -2147483648 AND 2147483647)
        ) STRICT, WITHOUT ROWID
        """;

    private const string CreateSchemaSql = $"""
        BEGIN IMMEDIATE;
        {CreateTableSql};
        PRAGMA user_version = 1; -- FormatVersion
        COMMIT;
        """;

    // Rows the table's constraints forbid; a file holding any was written by something else.
    private const string ForbiddenRowsSql = """
        SELECT count(*) FROM settings
        WHERE typeof(key) <> 'text' OR typeof(kind) <> 'integer' OR kind NOT IN (0, 1)
           OR typeof(bits) <> 'integer' OR bits NOT BETWEEN -2147483648 AND 2147483647
        """;

    private const string UpsertSql = """
        INSERT INTO settings (key, kind, bits) VALUES ($key, $kind, $bits)
        ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, bits = excluded.bits
        """;

    // Boxed once so that a write boxes only the value's bits.
    private static readonly object IntKind = (int)StoredKind.Int;
    private static readonly object FloatKind = (int)StoredKind.Float;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter keyParameter;
    private readonly SqliteParameter kindParameter;
    private readonly SqliteParameter bitsParameter;
    private readonly WalCheckpointer checkpointer;

    private SettingsDatabase(SqliteConnection connection, string path)
    {
        this.connection = connection;
        checkpointer = new WalCheckpointer(ConnectionString(path, SqliteOpenMode.ReadWrite));
        upsert = connection.CreateCommand();
        upsert.CommandText = UpsertSql;
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParameter = upsert.Parameters.Add("$kind", SqliteType.Integer);
        bitsParameter = upsert.Parameters.Add("$bits", SqliteType.Integer);
        upsert.Prepare();
    }

    /// <summary>
    /// Loads and readies the database code (the native library, the connection-string parser, a statement) on
    /// a database in memory, touching no file, so that a store opened later, perhaps on another thread, finds it
    /// ready: a program can do this while it gets other things ready at start.
    /// </summary>
    public static void WarmUp()
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT 1";
        _ = command.ExecuteScalar();
    }

    /// <summary>
    /// Opens (or creates) the file at <paramref name="path"/> and loads every stored value into
    /// <paramref name="values"/>. Returns null, with <paramref name="damage"/> describing why, when
    /// the file is damaged or is not a settings database; other failures throw.
    /// </summary>
    public static SettingsDatabase? TryOpen(string path, Dictionary<string, StoredValue> values, out string? damage)
    {
        try
        {
            damage = Inspect(path);
            return damage is null ? Open(path, values) : null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB)
        {
            damage = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Reads every value of the file at <paramref name="path"/> without writing to it, for a file that
    /// cannot be opened for writing; false when it cannot be read either or is not ours.
    /// </summary>
    public static bool TryReadOnly(string path, Dictionary<string, StoredValue> values)
    {
        try
        {
            if (!File.Exists(path) || Inspect(path) is not null)
            {
                return false;
            }

            using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            connection.Open();
            Load(connection, values);
            return true;
        }
        catch (SqliteException)
        {
            values.Clear();
            return false;
        }
    }

    /// <summary>Writes one value and returns once it is committed to the log.</summary>
    public void Write(string key, StoredValue value)
    {
        Upsert(key, value);
        checkpointer.Wrote();
    }

    /// <summary>Writes every value of <paramref name="keys"/> in one transaction: all of them reach the log, or none.</summary>
    public void WriteAll(IEnumerable<string> keys, Dictionary<string, StoredValue> values)
    {
        Execute(connection, "BEGIN IMMEDIATE");
        try
        {
            foreach (var key in keys)
            {
                Upsert(key, values[key]);
            }

            Execute(connection, "COMMIT");
        }
        catch
        {
            RollBack();
            throw;
        }

        checkpointer.Wrote();
    }

    public void Dispose()
    {
        checkpointer.Dispose();
        upsert.Dispose();
        connection.Dispose();
    }

    private void Upsert(string key, StoredValue value)
    {
        keyParameter.Value = key;
        kindParameter.Value = value.Kind == StoredKind.Int ? IntKind : FloatKind;
        bitsParameter.Value = value.Bits;
        upsert.ExecuteNonQuery();
    }

    private void RollBack()
    {
        try
        {
            Execute(connection, "ROLLBACK");
        }
        catch (SqliteException)
        {
            // A failed commit may already have ended the transaction.
        }
    }

    // Read-only, so that a damaged file and its log are left as they were found: a writable
    // connection would fold the log into the file, or delete it, when it closes.
    private static string? Inspect(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).Length == 0)
        {
            return null; // a new database
        }

        try
        {
            return InspectReadOnly(path);
        }
        catch (SqliteException e) when (e.SqliteExtendedErrorCode == raw.SQLITE_READONLY_ROLLBACK)
        {
            RollBackInterruptedTransaction(path);
            return InspectReadOnly(path);
        }
    }

    private static string? InspectReadOnly(string path)
    {
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        connection.Open();
        return FindDamage(connection) ?? FindForeignFormat(connection);
    }

    // A rollback journal left by a transaction that never ended (the process killed while it created the
    // file) must be played back before the file can be read, and only a connection that may write can:
    // its first read does it. It is no damage: any writable open would do the same.
    private static void RollBackInterruptedTransaction(string path)
    {
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite));
        connection.Open();
        UserVersion(connection);
    }

    private static SettingsDatabase Open(string path, Dictionary<string, StoredValue> values)
    {
        WalSideFiles.MatchWritableDatabase(path);
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            UseWriteAheadLog(connection);
            CreateSchemaIfNew(connection);
            Load(connection, values);
            return new SettingsDatabase(connection, path);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // No pooling: closing the store must release the file, so that it can be reopened, moved or deleted.
    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
    }.ToString();

    private static string? FindDamage(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        using var reader = check.ExecuteReader();
        var verdict = reader.Read() ? reader.GetString(0) : "quick check returned nothing";
        return verdict == "ok" ? null : verdict;
    }

    private static void UseWriteAheadLog(SqliteConnection connection)
    {
        var mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidOperationException(
                $"The settings database '{connection.DataSource}' cannot use a write-ahead log (journal mode '{mode}').");
        }

        // Commits are not synced one by one, and the writer never checkpoints: the checkpointer does.
        Execute(connection, "PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 0");
    }

    // Checked before anything is written, so that a file that is not ours is moved aside untouched.
    // The version alone is not enough: another program may tag its file with the same number.
    private static string? FindForeignFormat(SqliteConnection connection)
    {
        var version = UserVersion(connection);
        var tables = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")!;
        if (version == 0 && tables == 0)
        {
            return null; // created but never given its table
        }

        if (version != FormatVersion)
        {
            return $"not a settings database (format {version})";
        }

        if (!HasOurTable(connection))
        {
            return "not a settings database (its tables differ)";
        }

        var forbidden = (long)Scalar(connection, ForbiddenRowsSql)!;
        return forbidden == 0 ? null : $"{forbidden} stored values out of range";
    }

    // The table's definition as created, compared word for word, and nothing else in the file but its key index.
    private static bool HasOurTable(SqliteConnection connection)
    {
        using var schema = connection.CreateCommand();
        schema.CommandText = "SELECT type, name, sql FROM sqlite_schema";
        using var reader = schema.ExecuteReader();
        var found = false;
        while (reader.Read())
        {
            var (type, name) = (reader.GetString(0), reader.GetString(1));
            if (type == "table" && name == "settings" && !reader.IsDBNull(2) && Words(reader.GetString(2)) == Words(CreateTableSql))
            {
                found = true;
            }
            else if (!(type == "index" && name == "sqlite_autoindex_settings_1"))
            {
                return false;
            }
        }

        return found;
    }

    private static string Words(string sql) => string.Join(' ', sql.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    private static void CreateSchemaIfNew(SqliteConnection connection)
    {
        if (UserVersion(connection) == 0)
        {
            Execute(connection, CreateSchemaSql);
        }
    }

    private static long UserVersion(SqliteConnection connection) => (long)Scalar(connection, "PRAGMA user_version")!;

    private static void Load(SqliteConnection connection, Dictionary<string, StoredValue> values)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, bits FROM settings";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            values[reader.GetString(0)] = new StoredValue((StoredKind)reader.GetInt32(1), reader.GetInt32(2));
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

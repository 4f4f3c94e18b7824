using Microsoft.Data.Sqlite;

namespace Rotorfall.Engine.Storage;

/// <summary>
/// Folds the write-ahead log back into the database file on a thread of its own, with a connection of
/// its own, so that the fsync a checkpoint needs never stalls the thread that writes settings.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    // A checkpoint after this many writes keeps the log short without syncing on every write.
    private const int WritesPerCheckpoint = 32;

    private readonly SqliteConnection connection;
    private readonly SemaphoreSlim signal = new(0);
    private readonly Thread thread;
    private int writesSinceCheckpoint;
    private volatile bool stopping;

    public WalCheckpointer(string connectionString)
    {
        connection = new SqliteConnection(connectionString);
        connection.Open();
        thread = new Thread(Run) { IsBackground = true, Name = "Settings checkpoint" };
        thread.Start();
    }

    /// <summary>Counts a write; every so many, asks for a checkpoint.</summary>
    public void Wrote()
    {
        if (++writesSinceCheckpoint >= WritesPerCheckpoint)
        {
            writesSinceCheckpoint = 0;
            signal.Release();
        }
    }

    public void Dispose()
    {
        stopping = true;
        signal.Release();
        thread.Join();
        signal.Dispose();
        connection.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            signal.Wait();
            if (stopping)
            {
                return;
            }

            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            try
            {
                command.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // Busy or interrupted: the next checkpoint, or the one SQLite runs on close, catches up.
            }
        }
    }
}

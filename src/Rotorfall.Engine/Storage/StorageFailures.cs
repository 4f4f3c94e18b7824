/*
 * Turns a storage exception into a sentence fragment without a closing full stop, which
 * SqliteSettingsStore puts after "Progress is not being saved:" in its SavingProblem and warning.
 */
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Rotorfall.Engine.Storage;

/// <summary>Says in a player's words why the settings file could not be opened or written.</summary>
internal static class StorageFailures
{
    public static string Describe(Exception failure, string path)
    {
        // Tested before the exception, whose own code or message need not reveal that a folder
        // occupies the path.
        if (Directory.Exists(path))
        {
            return $"'{path}' is a folder, not a settings file";
        }

        // The mask keeps a SQLite code's primary low byte: extended 778 (0x30A) becomes 10,
        // SQLITE_IOERR.
        return failure switch
        {
            SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) switch
            {
                raw.SQLITE_READONLY => $"the settings file '{path}' is read-only",
                raw.SQLITE_FULL => $"the disk holding '{path}' is full",
                raw.SQLITE_CANTOPEN => $"the settings file '{path}' cannot be opened",
                raw.SQLITE_PERM or raw.SQLITE_AUTH => $"the settings file '{path}' may not be written",
                raw.SQLITE_IOERR => $"the disk failed to read or write '{path}'",
                raw.SQLITE_BUSY or raw.SQLITE_LOCKED => $"the settings file '{path}' is locked by another program",
                _ => $"'{path}': {sqlite.Message}",
            },
            UnauthorizedAccessException => $"the folder of '{path}' may not be written",
            _ => $"'{path}': {failure.Message}",
        };
    }
}

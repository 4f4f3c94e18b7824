namespace Rotorfall.Engine.Storage;

/// <summary>
/// The write-ahead log and shared-memory files beside a database. SQLite creates them with the database
/// file's mode, so a store opened while its file was read-only by its mode leaves read-only side files
/// behind, and once the file is writable again a connection still opens read-only through them.
/// </summary>
internal static class WalSideFiles
{
    /// <summary>
    /// Gives side files that are read-only by their mode the database file's mode, when that one may be
    /// written. A side file whose mode cannot be changed (another user's) is left as it is.
    /// </summary>
    public static void MatchWritableDatabase(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
        {
            return;
        }

        var mode = File.GetUnixFileMode(path);
        if ((mode & UnixFileMode.UserWrite) == 0)
        {
            return;
        }

        foreach (var side in new[] { path + "-wal", path + "-shm" })
        {
            try
            {
                if (File.Exists(side) && (File.GetUnixFileMode(side) & UnixFileMode.UserWrite) == 0)
                {
                    File.SetUnixFileMode(side, mode);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not ours to change: opening the database says why it cannot be written.
            }
        }
    }
}

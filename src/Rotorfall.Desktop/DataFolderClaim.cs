using Rotorfall.Desktop.Options;

namespace Rotorfall.Desktop;

/// <summary>
/// The data folder, checked and held for one run: it must be a folder the program can write in, with room
/// for its screenshots folder, and only one run may use it at a time (a second one would interleave its
/// log, analytics and settings with the first). The hold is a lock on a file in the folder, released when
/// the run ends, however it ends.
/// </summary>
internal sealed class DataFolderClaim : IDisposable
{
    public const string LockFileName = "rotorfall.lock";
    public const string ScreenshotFolderName = "screenshots";

    // What the system reports when another process holds the lock.
    private const int WouldBlock = 11;

    private readonly FileStream lockFile;

    private DataFolderClaim(FileStream lockFile) => this.lockFile = lockFile;

    /// <summary>Creates the folder when missing and claims it; throws <see cref="OptionRefusedException"/> saying why it cannot be used.</summary>
    public static DataFolderClaim Claim(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (File.Exists(folder))
            throw Unusable(folder, "it is a file");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(folder, $"it cannot be created ({e.Message})");
        }

        var screenshots = Path.Combine(folder, ScreenshotFolderName);
        if (File.Exists(screenshots))
            throw Unusable(folder, $"'{screenshots}' is a file, where screenshots need a folder");
        RefuseFolderInPlaceOf(folder, LockFileName, "the run's lock");
        var claim = new DataFolderClaim(OpenLock(folder));
        try
        {
            EnsureLogWritable(folder);
            return claim;
        }
        catch
        {
            claim.Dispose();
            throw;
        }
    }

    public void Dispose() => lockFile.Dispose();

    private static FileStream OpenLock(string folder)
    {
        try
        {
            // Not shared: another run opening it fails until this one ends.
            return new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult == WouldBlock)
        {
            throw Unusable(folder, "another Rotorfall is running with it");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(folder, "no file can be written in it");
        }
    }

    private static void RefuseFolderInPlaceOf(string folder, string fileName, string what)
    {
        var path = Path.Combine(folder, fileName);
        if (Directory.Exists(path))
            throw Unusable(folder, $"'{path}' is a folder, where {what} needs a file");
    }

    // Asked once the folder is this run's: a log that cannot be opened would end the run as it starts.
    private static void EnsureLogWritable(string folder)
    {
        RefuseFolderInPlaceOf(folder, FailureNote.LogFileName, "the log");
        var log = Path.Combine(folder, FailureNote.LogFileName);
        try
        {
            using var probe = new FileStream(log, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(folder, $"its log '{log}' cannot be written ({e.Message})");
        }
    }

    private static OptionRefusedException Unusable(string folder, string why) =>
        new($"the data folder '{folder}' cannot be used: {why}");
}

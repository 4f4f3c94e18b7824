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

        return new DataFolderClaim(OpenLock(folder));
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

    private static OptionRefusedException Unusable(string folder, string why) =>
        new($"the data folder '{folder}' cannot be used: {why}");
}

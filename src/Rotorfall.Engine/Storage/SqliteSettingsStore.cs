using System.Text;
using Microsoft.Data.Sqlite;

namespace Rotorfall.Engine.Storage;

/// <summary>
/// The settings store kept in one SQLite file. Every value is loaded when the store opens and
/// kept in memory, so reads never touch the disk; every set that changes a value is committed before
/// it returns, so a crash or a kill of the process loses nothing that was set.
/// </summary>
/// <remarks>
/// <para>A key holds one value of one kind. Setting a key of the other kind replaces its value
/// and kind; reading a key as the kind it does not hold returns the default, as for a missing key.</para>
/// <para>Floats are stored by their bit pattern: NaN, infinities and negative zero come back as set.</para>
/// <para>Keys are compared ordinally. A key must be valid UTF-16 (no unpaired surrogate), because
/// the file holds it as UTF-8.</para>
/// <para>A file that is damaged or is not a settings database is moved aside, under its name with
/// <c>.corrupt-</c> and the UTC time appended, a warning names both files, and the store starts empty.</para>
/// <para>A file that cannot be written (a folder in its place, a read-only file, a full or failing disk)
/// never stops the game: the values stay in memory, <see cref="SavingProblem"/> says why they are not
/// saved, the warning is given once, and each later set tries again, at most every few seconds, to
/// write everything not yet saved.</para>
/// <para>Not thread-safe: use one store from one thread.</para>
/// </remarks>
public sealed class SqliteSettingsStore : ISettingsStore
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(3);

    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);

    // Set but not yet on disk: inside a batch, or while the file cannot be written.
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private readonly string path;
    private readonly Action<string> warning;
    private readonly TimeProvider time;
    private SettingsDatabase? database;
    private DateTimeOffset nextRetry;
    private int batchDepth;
    private bool disposed;

    /// <inheritdoc cref="SqliteSettingsStore(string, Action{string}, TimeProvider)"/>
    /// <summary>Readies the database code ahead of a store's opening, touching no file; see <see cref="SettingsDatabase.WarmUp"/>.</summary>
    public static void WarmUp() => SettingsDatabase.WarmUp();

    public SqliteSettingsStore(string path, Action<string> warning)
        : this(path, warning, TimeProvider.System)
    {
    }

    /// <summary>Opens the store at <paramref name="path"/>, creating the file and its folder if missing.</summary>
    /// <param name="path">The database file, e.g. <c>&lt;data folder&gt;/settings.db</c>.</param>
    /// <param name="warning">Told when a damaged file had to be moved aside, when saving stops and when it resumes.</param>
    /// <param name="time">Stamps the name of a moved-aside file and spaces the retries of an unwritable one.</param>
    public SqliteSettingsStore(string path, Action<string> warning, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(warning);
        ArgumentNullException.ThrowIfNull(time);

        this.path = Path.GetFullPath(path);
        this.warning = warning;
        this.time = time;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
            database = OpenOrReplaceDamaged(values);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            values.Clear();
            SettingsDatabase.TryReadOnly(this.path, values);
            StopSaving(e);
        }
    }

    /// <summary>Why the values set are not reaching the disk, for the player; null while they are.</summary>
    public string? SavingProblem { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredKind.Int, out var value) ? value.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredKind.Float, out var value) ? value.AsFloat() : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.FromFloat(value));

    public bool HasKey(string key)
    {
        ThrowIfUnusable(key);
        return values.ContainsKey(key);
    }

    public bool HoldsFloat(string key)
    {
        ThrowIfUnusable(key);
        return values.TryGetValue(key, out var value) && value.Kind == StoredKind.Float;
    }

    public void BeginBatch()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        batchDepth++;
    }

    public void EndBatch()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (batchDepth == 0)
        {
            throw new InvalidOperationException("No batch of sets is open.");
        }

        if (--batchDepth == 0)
        {
            Save(retryNow: false);
        }
    }

    public void Dispose()
    {
        if (!disposed)
        {
            // A last try for what is still only in memory.
            batchDepth = 0;
            Save(retryNow: true);
            disposed = true;
            database?.Dispose();
        }
    }

    private SettingsDatabase OpenOrReplaceDamaged(Dictionary<string, StoredValue> loaded)
    {
        var opened = SettingsDatabase.TryOpen(path, loaded, out var damage);
        if (opened is not null)
        {
            return opened;
        }

        loaded.Clear();
        var movedTo = DamagedFileMover.MoveAside(path, time);
        warning($"The settings file '{path}' could not be read ({damage}); it was moved to '{movedTo}' and the settings start from their defaults.");
        return SettingsDatabase.TryOpen(path, loaded, out damage)
            ?? throw new InvalidOperationException($"a new settings file at '{path}' could not be read: {damage}");
    }

    private bool TryGet(string key, StoredKind kind, out StoredValue value)
    {
        ThrowIfUnusable(key);
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, StoredValue value)
    {
        ThrowIfUnusable(key);
        var known = values.TryGetValue(key, out var stored);
        if (known && stored == value)
        {
            return;
        }

        if (!known)
        {
            EnsureStorableKey(key);
        }

        values[key] = value;
        unsaved.Add(key);
        if (batchDepth == 0)
        {
            Save(retryNow: false);
        }
    }

    // Writes what is not yet on disk; a failure keeps it in memory for the next try.
    private void Save(bool retryNow)
    {
        if (unsaved.Count == 0 || (database is null && !TryReopen(retryNow)))
        {
            return;
        }

        try
        {
            if (unsaved.Count == 1)
            {
                foreach (var key in unsaved)
                {
                    database!.Write(key, values[key]);
                }
            }
            else
            {
                database!.WriteAll(unsaved, values);
            }
        }
        catch (SqliteException e)
        {
            database!.Dispose();
            database = null;
            StopSaving(e);
            return;
        }

        unsaved.Clear();
        if (SavingProblem is not null)
        {
            SavingProblem = null;
            warning($"Progress is being saved again in '{path}'.");
        }
    }

    private bool TryReopen(bool retryNow)
    {
        var now = time.GetUtcNow();
        if (!retryNow && now < nextRetry)
        {
            return false;
        }

        nextRetry = now + RetryInterval;
        try
        {
            // What the file holds is not taken back into memory: what was set since is newer.
            database = OpenOrReplaceDamaged(new Dictionary<string, StoredValue>(StringComparer.Ordinal));
            return true;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            return false;
        }
    }

    private void StopSaving(Exception failure)
    {
        nextRetry = time.GetUtcNow() + RetryInterval;
        if (SavingProblem is not null)
        {
            return;
        }

        SavingProblem = $"Progress is not being saved: {StorageFailures.Describe(failure, path)}";
        warning($"{SavingProblem}. The game plays on and keeps its progress in memory; saving resumes when the file can be written.");
    }

    private static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException;

    private void ThrowIfUnusable(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
    }

    private static void EnsureStorableKey(string key)
    {
        try
        {
            StrictUtf8.GetByteCount(key);
        }
        catch (EncoderFallbackException e)
        {
            throw new ArgumentException("A settings key must be valid UTF-16 text.", nameof(key), e);
        }
    }
}

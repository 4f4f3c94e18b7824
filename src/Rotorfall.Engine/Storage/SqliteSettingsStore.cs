using System.Text;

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
/// <para>Not thread-safe: use one store from one thread.</para>
/// </remarks>
public sealed class SqliteSettingsStore : ISettingsStore
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly SettingsDatabase database;
    private bool disposed;

    /// <inheritdoc cref="SqliteSettingsStore(string, Action{string}, TimeProvider)"/>
    public SqliteSettingsStore(string path, Action<string> warning)
        : this(path, warning, TimeProvider.System)
    {
    }

    /// <summary>Opens the store at <paramref name="path"/>, creating the file and its folder if missing.</summary>
    /// <param name="path">The database file, e.g. <c>&lt;data folder&gt;/settings.db</c>.</param>
    /// <param name="warning">Told when a damaged file had to be moved aside.</param>
    /// <param name="time">Stamps the name of a moved-aside file.</param>
    public SqliteSettingsStore(string path, Action<string> warning, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(warning);
        ArgumentNullException.ThrowIfNull(time);

        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        database = OpenOrReplaceDamaged(fullPath, warning, time);
    }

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

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            database.Dispose();
        }
    }

    private SettingsDatabase OpenOrReplaceDamaged(string path, Action<string> warning, TimeProvider time)
    {
        var opened = SettingsDatabase.TryOpen(path, values, out var damage);
        if (opened is not null)
        {
            return opened;
        }

        values.Clear();
        var movedTo = DamagedFileMover.MoveAside(path, time);
        warning($"The settings file '{path}' could not be read ({damage}); it was moved to '{movedTo}' and the settings start from their defaults.");
        return SettingsDatabase.TryOpen(path, values, out damage)
            ?? throw new InvalidOperationException($"A new settings file at '{path}' could not be read: {damage}");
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

        database.Write(key, value);
        values[key] = value;
    }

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

namespace Rotorfall.Engine.Storage;

/// <summary>
/// The persistent key-value store of 32-bit integers and floats. A value set is readable at once
/// and survives a restart; callers never flush.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    /// <summary>Whether <paramref name="key"/> holds a float: false for an int, or for a key that holds nothing.</summary>
    bool HoldsFloat(string key);

    /// <summary>Holds back the sets that follow until the matching <see cref="EndBatch"/>; batches nest.</summary>
    void BeginBatch();

    /// <summary>Ends a batch: the outermost one puts all its sets on disk together, so a crash keeps all or none.</summary>
    void EndBatch();

    /// <summary>Why the values set are not reaching the disk, in the player's words; null while they are.</summary>
    string? SavingProblem { get; }
}

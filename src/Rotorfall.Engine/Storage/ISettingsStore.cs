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
}

namespace Rotorfall.Engine.Storage;

/// <summary>The stored-settings store of the host running on this thread.</summary>
public static class StoredSettings
{
    private static ISettingsStore Store => GameHost.Current.Store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static bool HoldsFloat(string key) => Store.HoldsFloat(key);

    /// <summary>Sets made before the returned batch is disposed reach the disk together, or not at all.</summary>
    public static StoredSettingsBatch Batch()
    {
        var store = Store;
        store.BeginBatch();
        return new StoredSettingsBatch(store);
    }
}

/// <summary>An open batch of sets; disposing it writes them together.</summary>
public readonly ref struct StoredSettingsBatch
{
    private readonly ISettingsStore store;

    internal StoredSettingsBatch(ISettingsStore store) => this.store = store;

    public void Dispose() => store?.EndBatch();
}

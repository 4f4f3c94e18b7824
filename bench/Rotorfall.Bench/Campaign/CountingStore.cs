/*
 * Wraps a settings store and forwards each call to it, counting SetInt and SetFloat on the way.
 * PlayedCampaign compares the count before and after a frame, and a change marks that frame as not
 * steady.
 */
using Rotorfall.Engine.Storage;

namespace Rotorfall.Bench.Campaign;

/// <summary>The real store, counting the sets that reach it, so frames that write can be told apart.</summary>
internal sealed class CountingStore(ISettingsStore store) : ISettingsStore
{
    /// <summary>
    /// Counts calls, not changed values, and only ever grows, so callers compare two readings.
    /// </summary>
    public long Sets { get; private set; }

    public string? SavingProblem => store.SavingProblem;

    public int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);

    public void SetInt(string key, int value)
    {
        Sets++;
        store.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Sets++;
        store.SetFloat(key, value);
    }

    public bool HasKey(string key) => store.HasKey(key);

    public bool HoldsFloat(string key) => store.HoldsFloat(key);

    public void BeginBatch() => store.BeginBatch();

    public void EndBatch() => store.EndBatch();

    /// <summary>
    /// Disposing the wrapper disposes the wrapped store too.
    /// </summary>
    public void Dispose() => store.Dispose();
}

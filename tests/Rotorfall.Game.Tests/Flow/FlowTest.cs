using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Tests.Flow;

/// <summary>A data folder of its own for each test, removed afterwards.</summary>
public abstract class FlowTest : IDisposable
{
    protected string DataFolder { get; } = Directory.CreateTempSubdirectory("rotorfall-flow-").FullName;

    public void Dispose()
    {
        Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }

    internal Campaign NewRun(CampaignLayout? layout = null, float frameSeconds = 0.02f) => new(DataFolder, layout, frameSeconds);

    /// <summary>The integer stored under <paramref name="key"/>, or −1 when nothing is.</summary>
    protected static int Stored(string key) => StoredSettings.HasKey(key) ? StoredSettings.GetInt(key) : -1;

    protected static void Store(string key, int value) => StoredSettings.SetInt(key, value);
}

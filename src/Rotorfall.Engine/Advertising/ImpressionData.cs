namespace Rotorfall.Engine.Advertising;

/// <summary>What the service reports about an impression, as the raw text it sends.</summary>
public sealed class ImpressionData(string rawData)
{
    public string RawData { get; } = rawData;
}

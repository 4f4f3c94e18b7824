namespace Rotorfall.Game.Monetisation;

/// <summary>Builds a map of analytics parameters by chained <see cref="Add"/> calls; <see cref="Build"/> hands out the map itself.</summary>
public sealed class AnalyticsParameterBuilder(Dictionary<string, object>? dictionary = null)
{
    private readonly Dictionary<string, object> dictionary = dictionary ?? [];

    /// <summary>Adds a pair; a key already present is refused with <see cref="ArgumentException"/> and the map is left as it was.</summary>
    public AnalyticsParameterBuilder Add(string key, object value)
    {
        dictionary.Add(key, value);
        return this;
    }

    public Dictionary<string, object> Build() => dictionary;
}

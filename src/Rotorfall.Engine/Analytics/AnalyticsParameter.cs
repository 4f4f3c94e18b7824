namespace Rotorfall.Engine.Analytics;

/// <summary>One named 64-bit integer parameter of an analytics event.</summary>
public readonly record struct AnalyticsParameter(string Name, long Value);

namespace Rotorfall.Engine.Advertising;

/// <summary>What a load asks for: only the advertisement unit; no targeting of any kind.</summary>
public sealed record AdRequest(string AdUnitId);

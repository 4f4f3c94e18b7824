namespace Rotorfall.Game.Configuration;

/// <summary>The advertisement units of one store: one for interstitials, one for rewarded advertisements.</summary>
public sealed record AdUnitIds(string Interstitial, string Rewarded);

namespace Rotorfall.Engine.Advertising;

/// <summary>Loads <see cref="Interstitial"/> advertisements.</summary>
public sealed class InterstitialAdLoader : AdLoader<Interstitial>
{
    internal override Interstitial Create(string adUnitId) => new(Sdk, adUnitId);
}

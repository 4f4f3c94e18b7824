namespace Rotorfall.Engine.Advertising;

/// <summary>Loads <see cref="Interstitial"/> advertisements.</summary>
public sealed class InterstitialAdLoader() : AdLoader<Interstitial>(static (sdk, loader) => new Interstitial(sdk, loader));

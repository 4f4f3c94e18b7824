namespace Rotorfall.Engine.Advertising;

/// <summary>Loads <see cref="RewardedAd"/> advertisements.</summary>
public sealed class RewardedAdLoader() : AdLoader<RewardedAd>(static (sdk, loader) => new RewardedAd(sdk, loader));

namespace Rotorfall.Engine.Advertising;

/// <summary>Loads <see cref="RewardedAd"/> advertisements.</summary>
public sealed class RewardedAdLoader : AdLoader<RewardedAd>
{
    internal override RewardedAd Create(string adUnitId) => new(Sdk, adUnitId);
}

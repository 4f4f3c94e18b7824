namespace Rotorfall.Game.Monetisation;

/// <summary>The two formats of advertisement the game shows.</summary>
public enum AdType
{
    Interstitial = 0,
    Rewarded = 1,
}

namespace Rotorfall.Game.Monetisation;

/// <summary>The store a build is made for.</summary>
public enum Market
{
    GooglePlay = 0,
    Amazon = 1,
    AppStore = 2,
}

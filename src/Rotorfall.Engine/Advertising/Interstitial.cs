namespace Rotorfall.Engine.Advertising;

/// <summary>A full-screen advertisement shown at a break in play; it can be closed at any time.</summary>
public sealed class Interstitial : FullScreenAd
{
    internal Interstitial(AdvertisingSdk sdk, IAdLoader loader)
        : base(sdk, loader)
    {
    }

    public override bool IsRewarded => false;
}

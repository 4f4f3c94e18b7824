using Rotorfall.Engine;

namespace Rotorfall.Game.Monetisation;

/// <summary>Asks for an interstitial advertisement when its scene starts.</summary>
public sealed class AdsRunAtStart : Behaviour
{
    protected override void Start()
    {
        if (AdsManager.Instance.IsAlive())
        {
            AdsManager.Instance.ShowAds();
        }
    }
}

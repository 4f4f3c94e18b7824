using Rotorfall.Engine;

namespace Rotorfall.Game.Monetisation;

/// <summary>Keeps its object shown only in the build it belongs to: the Amazon one, or every other (no manager counts as another).</summary>
public sealed class AmazonSwitcher : Behaviour
{
    public bool isAmazon;

    protected override void OnEnable()
    {
        var amazonBuild = AdsManager.Instance.IsAlive() && AdsManager.Instance.market == Market.Amazon;
        SceneObject.SetActive(amazonBuild == isAmazon);
    }
}

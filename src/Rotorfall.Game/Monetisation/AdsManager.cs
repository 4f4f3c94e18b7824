using Rotorfall.Engine;
using Rotorfall.Game.Configuration;

namespace Rotorfall.Game.Monetisation;

/// <summary>
/// The game's one way to advertisements: the first manager created survives every scene load, picks the
/// unit identifiers of the store the build is for and puts the interstitial and rewarded units on its own
/// object; a manager in a later scene removes its own object.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string testInterstitialAdUnitId = "demo-interstitial-yandex";
    public const string testRewardedAdUnitId = "demo-rewarded-yandex";

    public Market market = Market.GooglePlay;
    public AdUnitSet adUnitGoogle = new();
    public AdUnitSet adUnitAmazon = new();
    public bool isTest;
    public bool isCOPPA;

    /// <summary>Seconds the interstitial unit waits between two advertisements; the rewarded unit waits half of it.</summary>
    public float delayBetweenAds = 60f;
    public YandexInterstitialAds? interstitialAds;
    public YandexRewardedAds? rewardedAds;

    private static readonly HostSlot<AdsManager> InstanceSlot = new();

    /// <summary>The live manager, or null.</summary>
    public static AdsManager? Instance => InstanceSlot.Value;

    /// <summary>Shows an interstitial advertisement if one is loaded and its pause is over.</summary>
    public void ShowAds()
    {
        if (interstitialAds.IsAlive())
        {
            interstitialAds.ShowAds();
        }
    }

    /// <summary>Shows a rewarded advertisement; <paramref name="onReward"/> runs once, later, if the player earns the reward.</summary>
    public void ShowAdsReward(Action onReward)
    {
        if (rewardedAds.IsAlive())
        {
            rewardedAds.ShowAds(onReward);
        }
    }

    /// <summary>Whether a rewarded advertisement is loaded and its pause is over.</summary>
    public bool HasAdsReward() => rewardedAds.IsAlive() && rewardedAds.HasAds();

    protected override void OnCreate()
    {
        if (!SceneSingleton.Claim(ref InstanceSlot.Value, this))
        {
            return;
        }

        SceneObject.DontDestroyOnLoad(SceneObject);
        TakeUnitsFromSettings();
        InitializeAds();
    }

    protected override void OnDestroy() => SceneSingleton.Release(ref InstanceSlot.Value, this);

    private void InitializeAds()
    {
        interstitialAds = SceneObject.AddComponent<YandexInterstitialAds>();
        interstitialAds.Initialize(isCOPPA, GetAdUnitId(market, AdType.Interstitial), delayBetweenAds);
        rewardedAds = SceneObject.AddComponent<YandexRewardedAds>();
        rewardedAds.Initialize(isCOPPA, GetAdUnitId(market, AdType.Rewarded), delayBetweenAds * 0.5f);
    }

    /// <summary>The game's settings file may name the stores' units; those it names replace the ones set here.</summary>
    private void TakeUnitsFromSettings()
    {
        var settings = GameConfigurationService.Current;
        if (settings.GooglePlayAdUnits is { } google)
        {
            adUnitGoogle = new AdUnitSet { interstitialAdUnitId = google.Interstitial, rewardedAdUnitId = google.Rewarded };
        }

        if (settings.AmazonAdUnits is { } amazon)
        {
            adUnitAmazon = new AdUnitSet { interstitialAdUnitId = amazon.Interstitial, rewardedAdUnitId = amazon.Rewarded };
        }
    }

    private string GetAdUnitId(Market market, AdType adType)
    {
        var set = isTest ? null : market switch
        {
            Market.GooglePlay => adUnitGoogle,
            Market.Amazon => adUnitAmazon,
            _ => null,
        };
        var chosen = adType == AdType.Interstitial ? set?.interstitialAdUnitId : set?.rewardedAdUnitId;
        return !string.IsNullOrEmpty(chosen) ? chosen
            : adType == AdType.Interstitial ? testInterstitialAdUnitId : testRewardedAdUnitId;
    }

    /// <summary>The unit identifiers of one store.</summary>
    public sealed class AdUnitSet
    {
        public string? interstitialAdUnitId = testInterstitialAdUnitId;
        public string? rewardedAdUnitId = testRewardedAdUnitId;
    }
}

using Rotorfall.Engine;
using Rotorfall.Engine.Advertising;
using Rotorfall.Game.Monetisation;

namespace Rotorfall.Game.Tests.Monetisation;

/// <summary>
/// A host whose scenes "Ads" and "Later" each hold an advertisement manager, over the simulated service set
/// as the text given says (by default: always fills, answering in the next frame).
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const float Frame = 0.02f;

    public AdsRig(string dataFolder, string service = "latency=0", Action<AdsManager>? configure = null)
    {
        var source = new CodeSceneSource()
            .Add("Ads", () => [Manager("Ads manager", configure)])
            .Add("Later", () => [Manager("Later manager", configure)]);
        Host = new GameHost(new HostOptions { DataDirectory = dataFolder, LogToConsole = false, FixedFrameTime = Frame, SceneSources = [source] });
        Service.Settings = AdvertisingSettings.Parse(service);
    }

    public GameHost Host { get; }

    public AdvertisingSdk Service => Host.GetSystem<AdvertisingSdk>();

    public AdsManager Ads => AdsManager.Instance ?? throw new InvalidOperationException("No advertisement manager.");

    public YandexInterstitialAds Interstitials => Ads.interstitialAds!;

    public YandexRewardedAds Rewarded => Ads.rewardedAds!;

    /// <summary>Loads the scene "Ads" and runs its first frame.</summary>
    public AdsRig Start()
    {
        Host.LoadScene("Ads");
        Host.Step();
        return this;
    }

    public void StepSeconds(float seconds) => Host.StepFrames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Steps until the card is on screen, within <paramref name="maxFrames"/>, and returns it.</summary>
    public AdCard AwaitCard(int maxFrames = 10)
    {
        Assert.True(Host.StepUntil(() => Service.Card is not null, maxFrames));
        return Service.Card!;
    }

    /// <summary>Steps until the advertisement on screen has played to its end, then closes it and runs the frame after.</summary>
    public void WatchToTheEnd()
    {
        var card = Service.Card ?? throw new InvalidOperationException("No advertisement on screen.");
        Assert.True(Host.StepUntil(() => card.HasEnded, 1_000));
        card.Close();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    private static SceneObject Manager(string name, Action<AdsManager>? configure)
    {
        var root = SceneObject.CreateTemplate(name);
        var manager = root.AddComponent<AdsManager>();
        manager.delayBetweenAds = 0f;
        configure?.Invoke(manager);
        return root;
    }
}

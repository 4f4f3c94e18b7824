using Rotorfall.Engine;
using Rotorfall.Engine.Advertising;

namespace Rotorfall.Game.Monetisation;

/// <summary>
/// An advertisement unit: keeps one advertisement of its format loaded, loads the next after every display,
/// retries a failed load or show after <see cref="RetryDelaySeconds"/> of game time while at most
/// <see cref="maxRetries"/> failures have been counted, and keeps a pause of game time after start and after
/// every dismissal.
/// </summary>
public abstract class YandexAdsBase : Behaviour
{
    public const int maxRetries = 3;

    /// <summary>Game seconds before a failed load or show is tried again.</summary>
    public const float RetryDelaySeconds = 5f;

    public string adUnitId = string.Empty;
    public bool isCOPPA;
    /// <summary>Seconds of game time to wait after start and after every dismissal before another advertisement may show.</summary>
    public float delayBetweenAds;
    /// <summary>Seconds of game time still to wait before an advertisement may show; 0 when one may.</summary>
    public float timeToShowAdsDelay;
    public string message = string.Empty;
    /// <summary>Failed loads and shows counted since the last fresh request; retries stop past <see cref="maxRetries"/>.</summary>
    public int failedAttempts;

    private readonly EventHandler onClicked;
    private readonly EventHandler onShown;
    private readonly EventHandler<AdFailureEventArgs> onFailedToShow;
    private readonly EventHandler<ImpressionData?> onImpression;
    private readonly EventHandler onDismissed;
    private AdRequest? request;

    /// <summary>The handlers every advertisement of the unit is given are made once, here.</summary>
    protected YandexAdsBase()
    {
        onClicked = HandleAdClicked;
        onShown = HandleAdShown;
        onFailedToShow = HandleAdFailedToShow;
        onImpression = HandleImpression;
        onDismissed = HandleAdDismissed;
    }

    /// <summary>
    /// From a show until its dismissal or failure. A retry that comes due meanwhile is skipped: it would
    /// destroy the advertisement on screen, and with it the dismissal and the reward its caller waits for.
    /// </summary>
    public bool IsShowing { get; protected set; }

    public void Initialize(bool isCOPPA, string adUnitId, float delayBetweenAds)
    {
        this.isCOPPA = isCOPPA;
        this.adUnitId = adUnitId;
        this.delayBetweenAds = delayBetweenAds;
        Advertising.SetAgeRestrictedUser(isCOPPA);
        RequestAd();
    }

    protected override void Start() => timeToShowAdsDelay = delayBetweenAds;

    protected override void Update()
    {
        if (timeToShowAdsDelay > 0f)
        {
            timeToShowAdsDelay = MathF.Max(0f, timeToShowAdsDelay - Time.DeltaTime);
        }
    }

    protected abstract void RequestAd();

    /// <summary>Destroys the advertisement held, if any, and holds none.</summary>
    protected abstract void DropAd();

    /// <summary>Listens to what happens to <paramref name="ad"/> once it is shown.</summary>
    protected void Watch(FullScreenAd ad)
    {
        ad.OnAdClicked += onClicked;
        ad.OnAdShown += onShown;
        ad.OnAdFailedToShow += onFailedToShow;
        ad.OnAdImpression += onImpression;
        ad.OnAdDismissed += onDismissed;
    }

    protected static AdRequest CreateAdRequest(string adUnitId) => new(adUnitId);

    /// <summary>The request for this unit, made again only when the unit changes.</summary>
    protected AdRequest Request() =>
        request is { } made && made.AdUnitId == adUnitId ? made : request = CreateAdRequest(adUnitId);

    /// <summary>
    /// The units' one sink for status texts, a message and what it reports on; it keeps nothing and shows
    /// nothing, so the two are handed over apart rather than joined into a string no one reads.
    /// </summary>
    protected void DisplayMessage(string message, string? detail = null)
    {
    }

    /// <summary>Starts counting failures afresh and asks for an advertisement.</summary>
    protected void RetryLoadAd()
    {
        failedAttempts = 0;
        RequestAd();
    }

    protected void HandleAdFailedToLoad(object? sender, AdFailureEventArgs args)
    {
        DisplayMessage("Ad failed: ", args.Message);
        CountFailure();
    }

    protected void HandleAdFailedToShow(object? sender, AdFailureEventArgs args)
    {
        IsShowing = false;
        DisplayMessage("HandleAdFailedToShow event received with message: ", args.Message);
        CountFailure();
    }

    protected void HandleImpression(object? sender, ImpressionData? impressionData) =>
        DisplayMessage("HandleImpression event received with data: ", impressionData?.RawData ?? "null");

    private void HandleAdClicked(object? sender, EventArgs args) => DisplayMessage("HandleAdClicked event received");

    private void HandleAdShown(object? sender, EventArgs args) => DisplayMessage("HandleAdShown event received");

    private void HandleAdDismissed(object? sender, EventArgs args)
    {
        DisplayMessage("HandleAdDismissed event received");
        IsShowing = false;
        DropAd();
        timeToShowAdsDelay = delayBetweenAds;
        RequestAd();
    }

    private void CountFailure()
    {
        failedAttempts++;
        if (failedAttempts <= maxRetries)
        {
            InvokeLater(nameof(ScheduledRequestAd), RetryDelaySeconds);
        }
        else
        {
            DisplayMessage("Max retry attempts reached. Not retrying immediately.");
        }
    }

    private void ScheduledRequestAd()
    {
        if (!IsShowing)
        {
            RequestAd();
        }
    }
}

using System.Text.Json;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Engine.Advertising;

/// <summary>
/// The host's advertising service, simulated: loads answer after <see cref="AdvertisingSettings.LatencySeconds"/>
/// real seconds, filled or not as the settings say; a shown advertisement becomes the <see cref="Card"/> on
/// screen and holds the game, as a phone suspends a game behind a full-screen advertisement, until it is
/// closed with its button (a widget of a panel of its own: clicked, or selected and submitted), cancel or
/// <see cref="AdCard.Close"/>. Every notification is raised on the
/// main thread at the start of a later frame in which the game runs, in the order of the events.
/// </summary>
public sealed class AdvertisingSdk : HostSystem
{
    public override int Order => SystemOrders.Advertising;

    private readonly List<Notice> notices = new(16);
    private readonly List<Notice> due = new(16);
    private readonly Dictionary<string, ImpressionData> impressions = new(4, StringComparer.Ordinal);
    private readonly AdCard card;
    private Random? fill;
    private int loads;
    private int shows;
    private AdCardPanel? panel;

    public AdvertisingSdk() => card = new AdCard(this);

    /// <summary>Raised every frame the card is on screen, after its own countdown and input: for a player that is not a person.</summary>
    public event Action<AdCard>? CardFrame;

    public AdvertisingSettings Settings { get; set; } = AdvertisingSettings.Default;

    /// <summary>The service-wide flag that the user is a child: advertisements are then not personalised.</summary>
    public bool AgeRestrictedUser { get; set; }

    /// <summary>The advertisement on screen, or null.</summary>
    public AdCard? Card { get; private set; }

    internal Interface.Button? CardButton => panel?.Button;

    /// <summary>Loads asked for since the host started.</summary>
    public int LoadsRequested => loads;

    protected internal override bool HoldsGame => Card is not null;

    internal void Load<TAd>(AdRequest request, AdLoader<TAd> loader)
        where TAd : FullScreenAd
    {
        loads++;
        var settings = Settings;
        if (settings.Failure == AdFailureMode.NoAnswer)
        {
            return;
        }

        var unit = request.AdUnitId;
        string? failure = string.IsNullOrWhiteSpace(unit) ? "Invalid ad unit id"
            : settings.Failure == AdFailureMode.EveryOtherLoad && loads % 2 == 0 ? "Network error"
            : !Fills(settings.FillRate) ? "No fill"
            : null;
        if (failure is null)
        {
            ImpressionOf(unit);
        }

        var at = Host.Clock.RealTime + settings.LatencySeconds;
        Post(at, failure is null ? NoticeKind.Loaded : NoticeKind.FailedToLoad, loader: loader, text: failure ?? unit);
    }

    internal void Show(FullScreenAd ad)
    {
        if (ad.IsDestroyed)
        {
            return;
        }

        var failure = ad.WasShown ? "The advertisement has already been shown"
            : Card is not null ? "Another advertisement is on screen"
            : Settings.Failure == AdFailureMode.EveryOtherShow && ++shows % 2 == 0 ? "The advertisement could not be shown"
            : null;
        var now = Host.Clock.RealTime;
        if (failure is not null)
        {
            Post(now, NoticeKind.FailedToShow, ad, text: failure);
            return;
        }

        ad.WasShown = true;
        card.Begin(ad, Settings.CountdownSeconds);
        Card = card;
        (panel ??= new AdCardPanel(card)).Show(Host.GetSystem<WindowSize>());
        Post(now, NoticeKind.Shown, ad);
        Post(now, NoticeKind.Impression, ad);
    }

    internal void TakeDown()
    {
        Card = null;
        panel?.Hide();
        Post(Host.Clock.RealTime, NoticeKind.Dismissed, card.Ad);
    }

    internal void ReportClick() => Post(Host.Clock.RealTime, NoticeKind.Clicked, card.Ad);

    protected internal override void BeginFrame()
    {
        if (notices.Count == 0)
        {
            return;
        }

        var now = Host.Clock.RealTime;
        var frame = Host.Clock.FrameCount;
        var kept = 0;
        for (var i = 0; i < notices.Count; i++)
        {
            if (notices[i].Frame < frame && notices[i].DueAt <= now)
            {
                due.Add(notices[i]);
            }
            else
            {
                notices[kept++] = notices[i];
            }
        }

        notices.RemoveRange(kept, notices.Count - kept);
        foreach (var notice in due)
        {
            Deliver(notice);
        }

        due.Clear();
    }

    protected internal override void HeldFrame()
    {
        if (card.Advance(Host.Clock.RealDelta) && card.Ad is RewardedAd rewarded)
        {
            Post(Host.Clock.RealTime, NoticeKind.Rewarded, rewarded);
        }

        if (card.IsOnScreen)
        {
            panel?.Follow(Host.GetSystem<WindowSize>());
            CardFrame?.Invoke(card);
        }
    }

    private bool Fills(float rate) => rate >= 1f || (rate > 0f && (fill ??= new Random(Host.Options.Seed)).NextDouble() < rate);

    private void Post(double dueAt, NoticeKind kind, FullScreenAd? ad = null, IAdLoader? loader = null, string? text = null) =>
        notices.Add(new Notice(dueAt, Host.Clock.FrameCount, kind, ad, ad?.Lease ?? 0, loader, text));

    private void Deliver(Notice notice)
    {
        if (notice.Ad is { } ad && ad.Lease != notice.Lease)
        {
            // The advertisement was destroyed and handed out again since: this was due to the one before.
            return;
        }

        try
        {
            switch (notice.Kind)
            {
                case NoticeKind.Loaded:
                    notice.Loader!.RaiseLoaded(notice.Text!);
                    break;
                case NoticeKind.FailedToLoad:
                    notice.Loader!.RaiseFailedToLoad(notice.Text!);
                    break;
                case NoticeKind.FailedToShow:
                    notice.Ad!.RaiseFailedToShow(notice.Text!);
                    break;
                case NoticeKind.Shown:
                    notice.Ad!.RaiseShown();
                    break;
                case NoticeKind.Impression:
                    notice.Ad!.RaiseImpression(ImpressionOf(notice.Ad.AdUnitId));
                    break;
                case NoticeKind.Dismissed:
                    notice.Ad!.RaiseDismissed();
                    break;
                case NoticeKind.Clicked:
                    notice.Ad!.RaiseClicked();
                    break;
                case NoticeKind.Rewarded:
                    ((RewardedAd)notice.Ad!).RaiseRewarded();
                    break;
            }
        }
        catch (Exception exception) when (!Host.Options.RethrowBehaviourExceptions)
        {
            Host.Swallow(null, exception);
        }
    }

    /// <summary>The service's impression report of a unit, made once per unit, when a load of it first fills.</summary>
    private ImpressionData ImpressionOf(string unit)
    {
        if (!impressions.TryGetValue(unit, out var data))
        {
            data = new ImpressionData($"{{\"adUnitId\":\"{JsonEncodedText.Encode(unit)}\",\"currency\":\"none\",\"revenue\":\"0\"}}");
            impressions.Add(unit, data);
        }

        return data;
    }

    private enum NoticeKind
    {
        Loaded,
        FailedToLoad,
        FailedToShow,
        Shown,
        Impression,
        Dismissed,
        Clicked,
        Rewarded,
    }

    /// <summary>A notification due: what happened, to which advertisement (handed out which time) or loader, with the unit or the failure's words.</summary>
    private readonly record struct Notice(double DueAt, int Frame, NoticeKind Kind, FullScreenAd? Ad, int Lease, IAdLoader? Loader, string? Text);
}

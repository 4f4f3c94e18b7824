using Rotorfall.Engine;
using Rotorfall.Engine.Advertising;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// Beside the advertisement manager: in an autoplay or a headless run, where nobody can click, closes each
/// advertisement on screen once it has played to its end and <see cref="afterEndSeconds"/> real seconds more
/// have passed, as a player would: it selects the card's button and presses submit. A rewarded advertisement is
/// thus watched through and its reward earned.
/// </summary>
public sealed class AutoplayAdCloser : Behaviour
{
    /// <summary>How long a played-out advertisement stays on screen before it is closed, in real seconds.</summary>
    public float afterEndSeconds = 0.5f;

    private AdvertisingSdk? service;
    private Action<AdCard>? watch;
    private int watchedShowing;
    private float endedFor;

    protected override void OnCreate() => Enabled = AutoplaySwitch.IsOn || HeadlessSwitch.IsOn;

    protected override void OnEnable()
    {
        service = Advertising.Service;
        service.CardFrame += watch ??= Watch;
    }

    protected override void OnDisable()
    {
        if (service is not null)
        {
            service.CardFrame -= watch;
        }
    }

    private void Watch(AdCard card)
    {
        if (card.Showing != watchedShowing)
        {
            watchedShowing = card.Showing;
            endedFor = 0f;
        }

        if (!card.HasEnded)
        {
            return;
        }

        endedFor += Time.UnscaledDeltaTime;
        if (endedFor >= afterEndSeconds && card.Button is { } button && EventSystem.Current.Select(button))
        {
            Log.Info($"Autoplay closes the advertisement of {card.AdUnitId}");
            AutoplayHands.Press(InterfaceActions.Submit);
            endedFor = float.NegativeInfinity;
        }
    }
}

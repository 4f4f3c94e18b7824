using Rotorfall.Engine.Interface;

namespace Rotorfall.Engine.Advertising;

/// <summary>
/// The advertisement on screen: a test card naming its unit, with a countdown and one button in the top
/// right corner. An interstitial's button closes it at any time. A rewarded advertisement's button skips
/// it, forfeiting the reward, until the countdown ends; then the reward is granted and the button closes it.
/// The service has one card and shows every advertisement on it, one at a time: a card held after it is taken
/// down describes the next advertisement once that is shown, which <see cref="Showing"/> tells apart.
/// </summary>
public sealed class AdCard
{
    private readonly AdvertisingSdk sdk;
    private bool reachedEnd;

    internal AdCard(AdvertisingSdk sdk) => this.sdk = sdk;

    /// <summary>The advertisement shown; set before the card is first put on screen.</summary>
    public FullScreenAd Ad { get; private set; } = null!;

    /// <summary>Which showing of the service the card is on, counting from 1.</summary>
    public int Showing { get; private set; }

    public string AdUnitId => Ad.AdUnitId;

    public bool IsRewarded => Ad.IsRewarded;

    /// <summary>How long it plays, in real seconds.</summary>
    public float Duration { get; private set; }

    /// <summary>Real seconds left to play; 0 once it has played to the end.</summary>
    public float Remaining { get; private set; }

    public bool HasEnded => Remaining <= 0f;

    /// <summary>Whether the button now closes the card; otherwise it skips it.</summary>
    public bool CanClose => !IsRewarded || HasEnded;

    /// <summary>Whether the reward has been granted.</summary>
    public bool RewardEarned { get; private set; }

    public bool IsOnScreen => sdk.Card == this;

    /// <summary>The card's button as a widget, once the card has been on screen.</summary>
    public Button? Button => sdk.CardButton;

    /// <summary>The button's place on a screen of this size, in pixels from the bottom-left corner.</summary>
    public static Rect ButtonRect(int screenWidth, int screenHeight)
    {
        var height = MathF.Max(36f, screenHeight * 0.07f);
        var width = height * 2.4f;
        var margin = height * 0.5f;
        return new Rect(screenWidth - margin - width, screenHeight - margin - height, width, height);
    }

    /// <summary>Closes the card once closing is allowed; the dismissal is reported in a later frame.</summary>
    public void Close()
    {
        if (CanClose && IsOnScreen)
        {
            sdk.TakeDown();
        }
    }

    /// <summary>Leaves a rewarded advertisement before its end, without the reward.</summary>
    public void Skip()
    {
        if (IsRewarded && !HasEnded && IsOnScreen)
        {
            sdk.TakeDown();
        }
    }

    /// <summary>What the button does now: close, or skip a rewarded advertisement still playing.</summary>
    public void PressButton()
    {
        if (CanClose)
        {
            Close();
        }
        else
        {
            Skip();
        }
    }

    /// <summary>A click on the advertisement itself, away from the button.</summary>
    public void Click()
    {
        if (IsOnScreen)
        {
            sdk.ReportClick();
        }
    }

    /// <summary>Readies the card to show <paramref name="ad"/> from the start of its countdown.</summary>
    internal void Begin(FullScreenAd ad, float countdownSeconds)
    {
        Ad = ad;
        Duration = countdownSeconds;
        Remaining = countdownSeconds;
        RewardEarned = false;
        reachedEnd = false;
        Showing++;
    }

    /// <summary>Plays on for <paramref name="realSeconds"/>; true when this made it reach its end.</summary>
    internal bool Advance(float realSeconds)
    {
        Remaining = MathF.Max(0f, Remaining - realSeconds);
        if (!HasEnded || reachedEnd)
        {
            return false;
        }

        reachedEnd = true;
        RewardEarned = IsRewarded;
        return true;
    }
}

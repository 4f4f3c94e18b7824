namespace Rotorfall.Engine.Advertising;

/// <summary>A full-screen advertisement that grants a reward when it is watched to the end; skipping it forfeits the reward.</summary>
public sealed class RewardedAd : FullScreenAd
{
    /// <summary>The reward this advertisement grants.</summary>
    public const int RewardAmount = 1;

    public const string RewardType = "reward";

    private static readonly Reward Granted = new(RewardAmount, RewardType);

    internal RewardedAd(AdvertisingSdk sdk, IAdLoader loader)
        : base(sdk, loader)
    {
    }

    public event EventHandler<Reward>? OnRewarded;

    public override bool IsRewarded => true;

    private protected override void ForgetListeners() => OnRewarded = null;

    internal void RaiseRewarded()
    {
        if (!IsDestroyed)
        {
            OnRewarded?.Invoke(this, Granted);
        }
    }
}

using System.Globalization;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Pickups;

/// <summary>
/// The scene's star counter: "collected/total", the stored star count over the supply boxes that started in
/// this scene, announced on every collection.
/// </summary>
public sealed class SoftStarManager : CounterAnnouncer
{
    /// <summary>Supply boxes that have started in this scene.</summary>
    public int totalCount;

    public void HandleBoxEnabled(SupplyBox box)
    {
        totalCount++;
        UpdateCounter(false);
    }

    public void HandleCollected(SoftStar star)
    {
        BadgeCounter.Value++;
        Announce();
    }

    protected override string CounterText() =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", BadgeCounter.Value, totalCount);

    // Made once: a method group would make a new delegate at every switching on.
    private Action<SupplyBox>? onBoxEnabled;
    private Action<SoftStar>? onCollected;

    protected override void OnEnable()
    {
        SupplyBox.OnBoxEnabled += onBoxEnabled ??= HandleBoxEnabled;
        SoftStar.OnCollected += onCollected ??= HandleCollected;
    }

    protected override void OnDisable()
    {
        SupplyBox.OnBoxEnabled -= onBoxEnabled;
        SoftStar.OnCollected -= onCollected;
        base.OnDisable();
    }
}

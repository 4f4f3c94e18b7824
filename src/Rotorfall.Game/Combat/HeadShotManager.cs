using System.Globalization;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Combat;

/// <summary>The scene's head-shot counter: the stored count of head shots, announced on every new one.</summary>
public sealed class HeadShotManager : CounterAnnouncer
{
    public void HandleHeadShot(HeadShot headShot)
    {
        HeadShotCounter.Value++;
        Announce();
    }

    protected override string CounterText() => HeadShotCounter.Value.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable() => HeadShot.OnHeadShot += HandleHeadShot;

    protected override void OnDisable()
    {
        HeadShot.OnHeadShot -= HandleHeadShot;
        base.OnDisable();
    }
}

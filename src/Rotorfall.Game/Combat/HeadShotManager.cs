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

    // Made once: a method group would make a new delegate at every switching on.
    private Action<HeadShot>? onHeadShot;

    protected override void OnEnable() => HeadShot.OnHeadShot += onHeadShot ??= HandleHeadShot;

    protected override void OnDisable()
    {
        HeadShot.OnHeadShot -= onHeadShot;
        base.OnDisable();
    }
}

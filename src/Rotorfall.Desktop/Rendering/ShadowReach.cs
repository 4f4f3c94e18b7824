using Rotorfall.Engine;

namespace Rotorfall.Desktop.Rendering;

/// <summary>Which of the sun's shadow maps a caster throws its shadow into: none, the far one only, or the near one (and so the far one too, which holds it).</summary>
internal enum CasterReach
{
    None,
    Far,
    Near,
}

/// <summary>
/// The frame's two shadow maps as a test for casters: a renderer is drawn into a map only when its bounds reach
/// that map's box, so a caster beyond the near map's few metres costs that map nothing; and, given each map's
/// receivers, only when its shadow can fall into the part of the view that map serves, so a caster behind the
/// camera whose shadow falls away from it costs the maps nothing either.
/// </summary>
internal readonly record struct ShadowReach(bool On, ShadowCascade Near, ShadowCascade Far)
{
    public static ShadowReach Off => default;

    /// <summary>Where the near map's shadows are seen; without it, every caster within the near map's box is drawn into it.</summary>
    public ShadowReceivers? NearReceivers { get; init; }

    /// <summary>Where the far map's shadows are seen; without it, every caster within the far map's box is drawn into it.</summary>
    public ShadowReceivers? FarReceivers { get; init; }

    /// <summary>Where the box <paramref name="worldBounds"/> (engine space) casts.</summary>
    public CasterReach Of(Bounds worldBounds)
    {
        if (!On)
            return CasterReach.None;
        var centre = Handedness.ToDrawn(worldBounds.Center);
        var radius = worldBounds.Extents.Length();
        // What the near map's part of the view can see, the far map's can too: a near caster is a far one.
        return Near.Reaches(centre, radius) && Seen(NearReceivers, worldBounds) ? CasterReach.Near
            : Far.Reaches(centre, radius) && Seen(FarReceivers, worldBounds) ? CasterReach.Far
            : CasterReach.None;
    }

    private static bool Seen(ShadowReceivers? receivers, Bounds worldBounds) => receivers is not { } seen || seen.CanShadow(worldBounds);
}

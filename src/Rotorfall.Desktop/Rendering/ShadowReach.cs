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
/// that map's box, so a caster beyond the near map's few metres costs that map nothing; and, given the
/// <see cref="Receivers"/>, only when its shadow can fall into the view, so a caster behind the camera whose
/// shadow falls away from it costs the maps nothing either.
/// </summary>
internal readonly record struct ShadowReach(bool On, ShadowCascade Near, ShadowCascade Far)
{
    public static ShadowReach Off => default;

    /// <summary>Where the shadows are seen; without it, every caster within a map's box is drawn into it.</summary>
    public ShadowReceivers? Receivers { get; init; }

    /// <summary>Where the box <paramref name="worldBounds"/> (engine space) casts.</summary>
    public CasterReach Of(Bounds worldBounds)
    {
        if (!On)
            return CasterReach.None;
        var centre = Handedness.ToDrawn(worldBounds.Center);
        var radius = worldBounds.Extents.Length();
        var reach = Near.Reaches(centre, radius) ? CasterReach.Near
            : Far.Reaches(centre, radius) ? CasterReach.Far
            : CasterReach.None;
        return reach != CasterReach.None && Receivers is { } seen && !seen.CanShadow(worldBounds) ? CasterReach.None : reach;
    }
}

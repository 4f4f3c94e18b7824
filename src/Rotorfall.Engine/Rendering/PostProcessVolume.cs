namespace Rotorfall.Engine.Rendering;

/// <summary>
/// The post-processing settings for the whole scene while enabled. Of several enabled volumes, the one of
/// highest <see cref="Priority"/> applies.
/// </summary>
public sealed class PostProcessVolume : Behaviour, IRosterMember
{
    public int Priority;

    /// <summary>How strongly the effects apply, 0..1; 0 leaves the picture untouched.</summary>
    public float Weight = 1f;

    /// <summary>Strength of the glow around bright areas; 0 for none.</summary>
    public float BloomIntensity = 1f;

    /// <summary>Brightness above which areas glow.</summary>
    public float BloomThreshold = 0.9f;

    /// <summary>Darkening towards the picture's edges, 0..1.</summary>
    public float VignetteIntensity = 0.3f;

    /// <summary>Exposure change in stops before tone mapping.</summary>
    public float Exposure;

    private int rosterSlot = -1;

    int IRosterMember.RosterSlot
    {
        get => rosterSlot;
        set => rosterSlot = value;
    }

    protected override void OnEnable() => SceneObject.Host.GetSystem<RenderWorld>().VolumeRoster.Add(this);

    protected override void OnDisable() => SceneObject.Host.GetSystem<RenderWorld>().VolumeRoster.Remove(this);
}

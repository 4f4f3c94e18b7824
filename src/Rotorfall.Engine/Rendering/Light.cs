using System.Numerics;

namespace Rotorfall.Engine.Rendering;

/// <summary>A light on its object: colour and intensity can change at any time.</summary>
public sealed class Light : Behaviour, IRosterMember
{
    public LightType Type = LightType.Directional;

    public Color Color = Color.White;

    public float Intensity = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range = 10f;

    /// <summary>Whether a directional light casts shadows (when the shadow quality allows).</summary>
    public bool CastsShadows = true;

    private int rosterSlot = -1;

    int IRosterMember.RosterSlot
    {
        get => rosterSlot;
        set => rosterSlot = value;
    }

    /// <summary>Where a directional light shines: its object's forward axis.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => SceneObject.Host.GetSystem<RenderWorld>().LightRoster.Add(this);

    protected override void OnDisable() => SceneObject.Host.GetSystem<RenderWorld>().LightRoster.Remove(this);
}

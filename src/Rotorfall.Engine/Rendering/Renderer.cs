using System.Numerics;

namespace Rotorfall.Engine.Rendering;

/// <summary>
/// Something drawn at its object's placement with a material. <see cref="SharedMaterial"/> is the
/// configured one that copies of a template share; <see cref="Material"/> gives this renderer its own
/// copy the first time it is read, so changing it changes this renderer alone.
/// </summary>
public abstract class Renderer : Behaviour, IRosterMember
{
    /// <summary>The material as configured, shared with every renderer that holds the same one.</summary>
    public Material? SharedMaterial;

    public bool CastShadows = true;

    public bool ReceiveShadows = true;

    private Material? ownMaterial;
    private int rosterSlot = -1;

    int IRosterMember.RosterSlot
    {
        get => rosterSlot;
        set => rosterSlot = value;
    }

    /// <summary>
    /// This renderer's own material: on first read a copy of <see cref="SharedMaterial"/> (or a new white one)
    /// replaces the shared one here. Setting it uses the given material as is, without copying.
    /// </summary>
    public Material Material
    {
        get
        {
            if (ownMaterial is null || ownMaterial != SharedMaterial)
            {
                ownMaterial = SharedMaterial?.Clone() ?? new Material(Name);
                SharedMaterial = ownMaterial;
            }

            return ownMaterial;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SharedMaterial = value;
            ownMaterial = value;
        }
    }

    /// <summary>The box around what is drawn, in the object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    public Bounds WorldBounds => LocalBounds.Transformed(Transform.WorldMatrix);

    public Matrix4x4 WorldMatrix => Transform.WorldMatrix;

    /// <summary>Enabled on an active object and at least partly inside the main camera's view.</summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return false;
            }

            var camera = SceneObject.Host.GetSystem<RenderWorld>().MainCamera;
            return camera is not null && camera.CanSee(LocalBounds, Transform.WorldMatrix);
        }
    }

    protected override void OnEnable() => SceneObject.Host.GetSystem<RenderWorld>().RendererRoster.Add(this);

    protected override void OnDisable() => SceneObject.Host.GetSystem<RenderWorld>().RendererRoster.Remove(this);
}

namespace Rotorfall.Engine.Rendering;

/// <summary>Put on a camera's object: while enabled, the camera's picture goes through post-processing.</summary>
public sealed class PostProcessLayer : Behaviour, IRosterMember
{
    private int rosterSlot = -1;

    int IRosterMember.RosterSlot
    {
        get => rosterSlot;
        set => rosterSlot = value;
    }

    protected override void OnEnable() => SceneObject.Host.GetSystem<RenderWorld>().LayerRoster.Add(this);

    protected override void OnDisable() => SceneObject.Host.GetSystem<RenderWorld>().LayerRoster.Remove(this);
}

namespace Rotorfall.Engine.Rendering;

/// <summary>Draws the marks of its <see cref="Decals"/> container while enabled; the backend walks these.</summary>
public class DecalsMeshRenderer : Behaviour, IRosterMember
{
    private int rosterSlot = -1;

    int IRosterMember.RosterSlot
    {
        get => rosterSlot;
        set => rosterSlot = value;
    }

    public Decals? Container { get; internal set; }

    protected override void OnEnable() => SceneObject.Host.GetSystem<RenderWorld>().DecalRoster.Add(this);

    protected override void OnDisable() => SceneObject.Host.GetSystem<RenderWorld>().DecalRoster.Remove(this);
}

/// <summary>Draws marks that follow the objects they lie on.</summary>
public class SkinnedDecalsMeshRenderer : DecalsMeshRenderer
{
}

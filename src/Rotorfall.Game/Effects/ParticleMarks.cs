using Rotorfall.Engine;
using Rotorfall.Engine.Particles;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Game.Effects;

/// <summary>
/// Leaves a mark (a bullet hole) where the particles of its object's effect strike a surface that is not
/// a character, in the scene's container of static marks.
/// </summary>
public sealed class ParticleMarks : Behaviour, IParticleCollisionReceiver
{
    public Decals? decals;

    /// <summary>Width of each mark, in units.</summary>
    public float size = 0.25f;
    public Color color = new(0.04f, 0.04f, 0.04f, 0.9f);

    /// <summary>Objects with this tag are not marked.</summary>
    public string skipTag = "Player";

    private readonly List<ParticleCollisionEvent> impacts = new(64);
    private ParticleSystem? part;

    public void OnParticleCollision(SceneObject other)
    {
        if (!part.IsAlive() || !other.IsAlive() || other.CompareTag(skipTag) || Container() is not { } container)
        {
            return;
        }

        part.GetCollisionEvents(other, impacts);
        foreach (var impact in impacts)
        {
            container.Add(impact.Intersection, impact.Normal, size, color, GameRandom.Range(0f, 360f));
        }

        impacts.Clear();
    }

    protected override void OnCreate() => part = GetComponent<ParticleSystem>();

    private Decals? Container()
    {
        if (decals.IsAlive())
        {
            return decals;
        }

        foreach (var renderer in GameHost.Current.GetSystem<RenderWorld>().DecalRenderers)
        {
            if (renderer.Container is { FollowsSurfaces: false, IsActiveAndEnabled: true } found)
            {
                return decals = found;
            }
        }

        return null;
    }
}

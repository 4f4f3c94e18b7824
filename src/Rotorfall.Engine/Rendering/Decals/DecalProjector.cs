using System.Numerics;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Engine.Rendering;

/// <summary>
/// Projects one mark along its object's forward axis onto the first surface within <see cref="depth"/>
/// units, each time it is enabled. The mark goes to <see cref="decals"/>, else to its group's container,
/// else to the scene's first enabled container of its kind.
/// </summary>
public class DecalProjector : Behaviour
{
    public Decals? decals;

    public float size = 1f;

    public Color color = new(0.05f, 0.05f, 0.05f, 0.85f);

    /// <summary>How far along its forward axis it reaches for a surface.</summary>
    public float depth = 2f;

    /// <summary>Turns each mark by a random angle about the surface normal, so repeated marks differ.</summary>
    public bool randomSpin = true;

    /// <summary>
    /// Without <see cref="randomSpin"/>: turns each mark by an angle worked out from where it lands, so repeated marks
    /// still differ while the game's random numbers are left as they were.
    /// </summary>
    public bool spinByPlace;

    public int layerMask = Layers.DefaultRaycastLayers;

    /// <summary>Whether this projector's marks stay on moving objects.</summary>
    protected virtual bool WantsFollowingContainer => false;

    /// <summary>Casts along the forward axis and leaves a mark where it meets a surface; false when nothing was marked.</summary>
    public bool Project()
    {
        var container = Container();
        if (container is null || !(depth > 0f))
        {
            return false;
        }

        if (!Physics.Physics.Raycast(Transform.Position, Transform.Forward, out var hit, depth, layerMask, QueryTriggers.Ignore))
        {
            return false;
        }

        var spin = randomSpin ? GameRandom.Range(0f, 360f) : spinByPlace ? PlaceSpin(hit.Point) : 0f;
        var normal = hit.Normal.LengthSquared() > 1e-12f ? hit.Normal : -Transform.Forward;
        container.Add(hit.Point, normal, size * MathF.Max(Transform.LossyScale.X, Transform.LossyScale.Z), color, spin, hit.Transform);
        return true;
    }

    protected override void OnEnable() => Project();

    /// <summary>An angle in [0, 360) that changes quickly and unevenly with the place.</summary>
    internal static float PlaceSpin(Vector3 place)
    {
        var mixed = MathF.Sin(Vector3.Dot(place, new Vector3(12.9898f, 78.233f, 37.719f))) * 43758.5453f;
        return (mixed - MathF.Floor(mixed)) * 360f;
    }

    private Decals? Container()
    {
        if (decals.IsAlive())
        {
            return decals;
        }

        if (SceneObject.GetComponentInParent<DecalProjectorGroup>() is { } group && group.decals.IsAlive())
        {
            return group.decals;
        }

        foreach (var renderer in SceneObject.Host.GetSystem<RenderWorld>().DecalRenderers)
        {
            if (renderer.Container is { } found && found.IsActiveAndEnabled && found.FollowsSurfaces == WantsFollowingContainer)
            {
                return found;
            }
        }

        return null;
    }
}

/// <summary>A projector whose marks stay on the moving object they land on.</summary>
public class SkinnedDecalProjector : DecalProjector
{
    protected override bool WantsFollowingContainer => true;
}

/// <summary>Names the container that the projectors below it put their marks into.</summary>
public class DecalProjectorGroup : Behaviour
{
    public Decals? decals;
}

/// <summary>Names the container of marks that follow surfaces for the projectors below it.</summary>
public class SkinnedDecalProjectorGroup : DecalProjectorGroup
{
}

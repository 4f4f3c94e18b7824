using System.Numerics;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Engine.Rendering;

/// <summary>
/// Darkens the ground round the foot of every upright, unmoving box collider of the scene that stands on it (walls,
/// crates, props): the light the sky would give the ground there is partly hidden by the object. The shadows are
/// worked out once, the first time they are asked for, since what stands still does not move; one shows while its
/// collider is enabled on an active object, so a gate that is taken away takes its shadow with it.
/// </summary>
public sealed class ContactShadows : Behaviour, IRosterMember
{
    /// <summary>How far the shadow reaches beyond a foot, per unit of the object's height, within <see cref="minReach"/> and <see cref="maxReach"/>.</summary>
    public float reachPerHeight = 0.4f;

    public float minReach = 0.3f;

    public float maxReach = 1f;

    /// <summary>How much of the light is taken at the foot itself, from 0 (none) to 1 (all).</summary>
    public float strength = 0.5f;

    /// <summary>The height of the ground the feet stand on, and how far a box's bottom may be from it.</summary>
    public float groundHeight;

    public float footTolerance = 0.15f;

    private int rosterSlot = -1;
    private ContactShadow[]? shadows;

    int IRosterMember.RosterSlot
    {
        get => rosterSlot;
        set => rosterSlot = value;
    }

    /// <summary>Every shadow of the scene's standing boxes, shown or not; see <see cref="ContactShadow.IsShown"/>.</summary>
    public ReadOnlySpan<ContactShadow> Shadows => shadows ??= Bake();

    protected override void OnEnable() => SceneObject.Host.GetSystem<RenderWorld>().ContactShadowRoster.Add(this);

    protected override void OnDisable() => SceneObject.Host.GetSystem<RenderWorld>().ContactShadowRoster.Remove(this);

    private ContactShadow[] Bake()
    {
        var boxes = new List<BoxCollider>();
        SceneObject.FindAll(boxes, includeInactive: true);
        var baked = new List<ContactShadow>(boxes.Count);
        foreach (var box in boxes)
        {
            if (TryShadow(box, out var shadow))
                baked.Add(shadow);
        }

        return [.. baked];
    }

    private bool TryShadow(BoxCollider box, out ContactShadow shadow)
    {
        shadow = default;
        var transform = box.Transform;
        if (box.IsTrigger || box.SceneObject.GetComponentInParent<PhysicsBody>() is not null || box.SceneObject.GetComponentInParent<CharacterMover>() is not null)
            return false;
        if (Vector3.Dot(transform.Up, Vector3.UnitY) < 0.98f)
            return false;

        var scale = transform.LossyScale;
        var half = Vector3.Abs(box.Size * scale) / 2f;
        var centre = transform.TransformPoint(box.Center);
        var bottom = centre.Y - half.Y;
        if (MathF.Abs(bottom - groundHeight) > footTolerance || half.X <= 0f || half.Z <= 0f)
            return false;

        var reach = Math.Clamp(reachPerHeight * half.Y * 2f, minReach, maxReach);
        var right = Vector3.Normalize(transform.Right with { Y = 0f });
        var forward = Vector3.Cross(right, Vector3.UnitY);
        shadow = new ContactShadow(box, centre with { Y = groundHeight }, right * (half.X + reach), forward * (half.Z + reach),
            new Vector2(half.X / (half.X + reach), half.Z / (half.Z + reach)), strength);
        return true;
    }
}

/// <summary>
/// One object's shadow on the ground: a rectangle round <see cref="Centre"/> spanning <see cref="HalfRight"/> and
/// <see cref="HalfForward"/> either way, darkest over the foot (the <see cref="Foot"/> part of each half) and fading
/// to nothing at its edge.
/// </summary>
public readonly record struct ContactShadow(Collider Source, Vector3 Centre, Vector3 HalfRight, Vector3 HalfForward, Vector2 Foot, float Strength)
{
    public bool IsShown => Source.IsActiveAndEnabled;
}

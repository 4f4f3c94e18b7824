using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Kit.Characters;

/// <summary>The body height (standing, crouched, or as the cover lets it) and the parts that follow it.</summary>
public partial class CharacterMotor : IPreparedOnJoin
{
    /// <summary>The body's height standing, from the feet to the top of the head, in world units.</summary>
    public float standingHeight = 1.8f;

    /// <summary>The body's height crouched (also behind a low cover), in world units.</summary>
    public float crouchedHeight = 1.15f;

    /// <summary>A visual of the body, squashed to the current body height (optional).</summary>
    public Transform? bodyVisual;

    /// <summary>The head (a visual, a body-part collider), lowered with the body height (optional).</summary>
    public Transform? head;

    /// <summary>
    /// How much of the standing height lies above the capsule (room for a head collider of its own), in world
    /// units. While the head's collider is switched off the capsule reaches the top of the head instead, so
    /// shots at the head still strike the body.
    /// </summary>
    public float headroom;

    // The capsule floats this far above the feet (world units): a capsule that starts out touching the
    // ground cannot slide on it.
    private const float FootClearance = 0.03f;

    // A standing height below this (world units) counts as this, so the body's ratio stays finite.
    private const float LeastStandingHeight = 0.01f;

    private float appliedHeight;
    private bool appliedHeadroom;
    private Collider? headCollider;
    private Vector3 visualScale;
    private Vector3 visualPosition;
    private Vector3 headPosition;
    private Vector3[] gunPositions = [];
    private bool posesKnown;

    /// <summary>How tall the body stands now: standing, crouched, or as the cover lets it.</summary>
    public float BodyHeight =>
        IsInCover ? (coverSpot.Cover.IsLow && !IsLeaning ? crouchedHeight : standingHeight)
        : IsCrouching ? crouchedHeight : standingHeight;

    private void ApplyBodyHeight()
    {
        var height = BodyHeight;
        var headroomKept = HasOwnHeadCollider;
        if (height == appliedHeight && headroomKept == appliedHeadroom)
        {
            return;
        }

        var heightChanged = height != appliedHeight;
        (appliedHeight, appliedHeadroom) = (height, headroomKept);
        var ratio = HeightRatio(height);
        if (capsule is not null)
        {
            (capsule.Height, capsule.Center) = CapsuleAt(capsule, height, headroomKept);
        }

        if (!heightChanged)
        {
            return;
        }

        if (bodyVisual.IsAlive())
        {
            bodyVisual.LocalScale = new Vector3(visualScale.X, visualScale.Y * ratio, visualScale.Z);
            bodyVisual.LocalPosition = Lowered(visualPosition, ratio);
        }

        if (head.IsAlive())
        {
            head.LocalPosition = Lowered(headPosition, ratio);
        }
    }

    /// <summary>
    /// Remembers the standing placements and has the crouched body's shape built when the character joins the
    /// scene, so switching it on and its first crouch cost nothing.
    /// </summary>
    public void PrepareOnJoin()
    {
        RememberPoses();
        if (GetComponent<CapsuleCollider>() is { } body)
        {
            foreach (var (bodyHeight, headroomKept) in (ReadOnlySpan<(float, bool)>)[(crouchedHeight, true), (standingHeight, false), (crouchedHeight, false)])
            {
                var (height, center) = CapsuleAt(body, bodyHeight, headroomKept);
                body.PrepareShape(height, center);
            }
        }
    }

    private float HeightRatio(float height) => height / MathF.Max(LeastStandingHeight, standingHeight);

    /// <summary>Whether the head has a collider of its own switched on, which the capsule leaves room for.</summary>
    private bool HasOwnHeadCollider
    {
        get
        {
            if (headroom <= 0f || !head.IsAlive())
            {
                return false;
            }

            if (!headCollider.IsAlive())
            {
                headCollider = head.SceneObject.GetComponent<Collider>();
            }

            return headCollider.IsAlive() && headCollider.Enabled;
        }
    }

    /// <summary>The capsule's height and centre for a body <paramref name="height"/> tall, leaving the headroom free or not.</summary>
    private (float Height, Vector3 Center) CapsuleAt(CapsuleCollider body, float height, bool leaveHeadroom)
    {
        var ratio = HeightRatio(height);
        var capsuleHeight = MathF.Max(2f * body.Radius, height - ((leaveHeadroom ? headroom : 0f) * ratio));
        return (capsuleHeight, new Vector3(body.Center.X, (capsuleHeight * 0.5f) + FootClearance, body.Center.Z));
    }

    private static Vector3 Lowered(Vector3 standing, float ratio) => new(standing.X, standing.Y * ratio, standing.Z);

    /// <summary>Remembers, once, the standing placements of the parts that follow the body height.</summary>
    private void RememberPoses()
    {
        if (posesKnown)
        {
            return;
        }

        posesKnown = true;
        visualScale = bodyVisual.IsAlive() ? bodyVisual.LocalScale : Vector3.One;
        visualPosition = bodyVisual.IsAlive() ? bodyVisual.LocalPosition : Vector3.Zero;
        headPosition = head.IsAlive() ? head.LocalPosition : Vector3.Zero;
        gunPositions = new Vector3[weapons.Length];
        gunTurns = new Quaternion[weapons.Length];
        for (var i = 0; i < weapons.Length; i++)
        {
            gunPositions[i] = weapons[i]?.gun is { } gun && gun.IsAlive() ? gun.Transform.LocalPosition : Vector3.Zero;
        }
    }
}

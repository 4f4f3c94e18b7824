using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Kit.Combat;

/// <summary>
/// One hit, delivered as the "OnHit" message to every behaviour of the struck object. The kit's guns
/// reuse one record for all their hits, so a receiver reads it during the call and copies whatever it
/// keeps: the same record carries the next hit.
/// </summary>
public sealed class HitRecord
{
    /// <param name="position">Where the hit landed, in world space.</param>
    /// <param name="normal">The struck surface's normal at that point.</param>
    /// <param name="damage">Health to take away.</param>
    /// <param name="attacker">Who dealt it, when anyone did.</param>
    /// <param name="target">The struck object.</param>
    public HitRecord(Vector3 position, Vector3 normal, float damage, SceneObject? attacker, SceneObject target)
    {
        Position = position;
        Normal = normal;
        Damage = damage;
        Attacker = attacker;
        Target = target;
    }

    /// <summary>A blank record for a sender to fill before each delivery.</summary>
    public HitRecord()
    {
        Target = null!;
    }

    public Vector3 Position { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public float Damage { get; internal set; }

    public SceneObject? Attacker { get; internal set; }

    public SceneObject Target { get; internal set; }

    internal void Set(Vector3 position, Vector3 normal, float damage, SceneObject? attacker, SceneObject target)
    {
        Position = position;
        Normal = normal;
        Damage = damage;
        Attacker = attacker;
        Target = target;
    }
}

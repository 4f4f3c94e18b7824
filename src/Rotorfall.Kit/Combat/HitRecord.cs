using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Kit.Combat;

/// <summary>One hit, delivered as the "OnHit" message to every behaviour of the struck object.</summary>
/// <param name="Position">Where the hit landed, in world space.</param>
/// <param name="Normal">The struck surface's normal at that point.</param>
/// <param name="Damage">Health to take away.</param>
/// <param name="Attacker">Who dealt it, when anyone did.</param>
/// <param name="Target">The struck object.</param>
public sealed record HitRecord(Vector3 Position, Vector3 Normal, float Damage, SceneObject? Attacker, SceneObject Target);

/*
 * Turns particle collisions into damage: the impacts on the struck object are read into
 * CollisionEvents, and each one on a collider tagged as the player is delivered as a hit.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Helicopters;

/// <summary>On a helicopter gun's bullet stream: every bullet that strikes the player is a hit on the player.</summary>
public sealed class Minigun : ParticleStrike
{
    /// <summary>
    /// The same record goes to each delivery, so a burst creates no new one per bullet.
    /// </summary>
    private readonly HitRecord hit = new();

    public override void OnParticleCollision(SceneObject other)
    {
        var player = GameManager.Player;
        if (Part is null || !player.IsAlive() || other is null)
        {
            return;
        }

        Part.GetCollisionEvents(other, CollisionEvents);
        foreach (var impact in CollisionEvents)
        {
            if (impact.Collider is null || !impact.Collider.SceneObject.CompareTag(Tags.PlayerTag))
            {
                continue;
            }

            var back = Transform.Position - impact.Intersection;
            // Points from the impact back to this object; at zero distance normalising would give
            // NaN, so straight up is used.
            var normal = back.LengthSquared() > 0f ? Vector3.Normalize(back) : Vector3.UnitY;
            HitDelivery.Deliver(hit, player, impact.Intersection + Vector3.UnitY, normal, damage, null);
        }
    }
}

/*
 * Turns the particle collisions of a gun's stream into hits on the player: OnCreate finds the
 * particle system and makes the list, then each collision callback reads its impacts into that
 * list and delivers one hit for each whose collider has the player's tag.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Particles;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Helicopter;

/// <summary>On a helicopter gun's bullet stream: every bullet that strikes the player is a hit on the player.</summary>
public sealed class Minigun : Behaviour, IParticleCollisionReceiver
{
    public float damage = 1f;

    private readonly HitRecord hit = new();
    private ParticleSystem? part;
    private List<ParticleCollisionEvent>? collisionEvents;

    public void SetDamage(float damage) => this.damage = damage;

    public void OnParticleCollision(SceneObject other)
    {
        var player = GameManager.Player;
        if (part is null || !player.IsAlive() || other is null || collisionEvents is null)
        {
            return;
        }

        part.GetCollisionEvents(other, collisionEvents);
        foreach (var impact in collisionEvents)
        {
            if (impact.Collider is null || !impact.Collider.SceneObject.CompareTag(Tags.PlayerTag))
            {
                continue;
            }

            var back = Transform.Position - impact.Intersection;
            // The normal points from the impact back to the gun; at zero distance Normalize would
            // give NaN, so straight up is used instead.
            var normal = back.LengthSquared() > 0f ? Vector3.Normalize(back) : Vector3.UnitY;
            HitDelivery.Deliver(hit, player!, impact.Intersection + Vector3.UnitY, normal, damage, null);
        }
    }

    protected override void OnCreate()
    {
        part = GetComponent<ParticleSystem>();
        if (part is null)
        {
            Log.Error("ParticleSystem не найден на этом объекте!", SceneObject);
            // The event list stays null on this path, so OnParticleCollision returns early even if
            // it is still called.
            Enabled = false;
            return;
        }

        collisionEvents = [];
    }
}

using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Effects;
using Rotorfall.Game.Flow;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// On a rocket effect: the first time the rocket strikes something it leaves its impact effect there, hurts
/// the player when the player stands within <see cref="BlastRadius"/> units, and removes itself (back to
/// the <see cref="EffectPool"/> when it came from there).
/// </summary>
public sealed class Rocket : ParticleStrike, IPreparedOnJoin
{
    /// <summary>The player is hurt by an impact closer than this.</summary>
    public const float BlastRadius = 10f;

    /// <summary>Game seconds the impact effect lasts.</summary>
    public const float ExplosionSeconds = 2f;

    private const int ImpactsAtOnce = 2;

    public SceneObject? explosion;

    private readonly HitRecord hit = new();
    private bool exploded;

    public Rocket() => damage = 25f;

    /// <summary>Copies its impact effect ahead, as many as burn at once.</summary>
    public void PrepareOnJoin() => EffectPool.Current.Prewarm(explosion, ImpactsAtOnce);

    public override void OnParticleCollision(SceneObject other)
    {
        var player = GameManager.Player;
        if (exploded || Part is null || !player.IsAlive() || other is null)
        {
            return;
        }

        Part.GetCollisionEvents(other, CollisionEvents);
        foreach (var impact in CollisionEvents)
        {
            if (impact.Collider is not null && impact.Collider.SceneObject == other)
            {
                Explode(impact.Intersection, player);
                return;
            }
        }
    }

    /// <summary>A rocket taken again from the pool has not yet burst.</summary>
    protected override void OnEnable() => exploded = false;

    private void Explode(Vector3 point, SceneObject player)
    {
        exploded = true;
        var pool = EffectPool.Current;
        if (explosion is not null)
        {
            pool.Release(pool.Take(explosion, point, Quaternion.Identity), ExplosionSeconds);
        }

        var playerPosition = player.Transform.Position;
        if (Vector3.DistanceSquared(playerPosition, point) < BlastRadius * BlastRadius)
        {
            HitDelivery.Deliver(hit, player, playerPosition + Vector3.UnitY, point - playerPosition, damage, null);
        }

        pool.Release(SceneObject);
    }
}

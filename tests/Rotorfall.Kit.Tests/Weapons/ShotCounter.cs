/*
 * Turns the kit's static weapon events into counts and a list that tests can read. The constructor
 * subscribes and Dispose unsubscribes, so create it before the first shot and hold it in a using
 * declaration.
 */
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Tests.Weapons;

/// <summary>Counts the kit's weapon notifications while it lives.</summary>
internal sealed class ShotCounter : IDisposable
{
    public ShotCounter()
    {
        KitEvents.ShotFired += OnShotFired;
        KitEvents.EnemyStruck += OnEnemyStruck;
        KitEvents.EmptyFire += OnEmptyFire;
        KitEvents.GrenadeHit += OnGrenadeHit;
        KitEvents.GrenadeThrown += OnGrenadeThrown;
    }

    public int Fired { get; private set; }

    public int Struck { get; private set; }

    public int EmptyFires { get; private set; }

    public int Thrown { get; private set; }

    public List<Collider> GrenadeHits { get; } = [];

    /// <summary>
    /// The events are static and would otherwise keep this counter alive and counting in later
    /// tests.
    /// </summary>
    public void Dispose()
    {
        KitEvents.ShotFired -= OnShotFired;
        KitEvents.EnemyStruck -= OnEnemyStruck;
        KitEvents.EmptyFire -= OnEmptyFire;
        KitEvents.GrenadeHit -= OnGrenadeHit;
        KitEvents.GrenadeThrown -= OnGrenadeThrown;
    }

    // The struck notification must come after the shot it belongs to.
    private void OnShotFired(Gun gun) => Fired++;

    /// <summary>
    /// Compared before counting: with one shot fired the first strike passes (0 &lt; 1), and a
    /// second strike for that same shot fails (1 &lt; 1).
    /// </summary>
    private void OnEnemyStruck(Gun gun)
    {
        Assert.True(Struck < Fired, "A shot was struck before it was fired.");
        Struck++;
    }

    private void OnEmptyFire(Gun gun) => EmptyFires++;

    private void OnGrenadeHit(Grenade grenade, Collider enemy) => GrenadeHits.Add(enemy);

    private void OnGrenadeThrown(CharacterMotor motor) => Thrown++;
}

/*
 * Runs a boss fight that alternates between attacking and fleeing and ends in a fall. HeliMove
 * turns arrival at a waypoint into Attacking, HeliHealth turns lost health into Fleeing or
 * Falling, and HeliFall turns the crash into Dead. Each answer is stored in currentState and picks
 * the step at the next frame's switch. Steps compare the state before and after a call to do
 * one-off work on a change.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// The boss helicopter's state. Each frame it runs the step of the current state, which asks the flight,
/// health, weapon and crash components on the same object what the state should become; the components
/// never change it themselves.
/// </summary>
public sealed class HeliFSM : Behaviour
{
    /// <summary>Game seconds from arriving on station to the first weapon.</summary>
    public const float FireDelaySeconds = 2f;

    /// <summary>Game seconds from the crash to the removal of the helicopter.</summary>
    public const float RemovalDelaySeconds = 5f;

    private HelicopterState currentState = HelicopterState.Approaching;
    private HeliHealth? heliHealth;
    private HeliMove? heliMove;
    private HeliAttack? heliAttack;
    private HeliFall? heliFall;

    public HelicopterState CurrentState => currentState;

    /// <summary>
    /// The state goes along because HeliHealth weighs the hit by it: a hit of 10 costs 10 while
    /// Attacking, at most 5 while Fleeing and nothing otherwise. The state itself can change only
    /// at a later Attacking step.
    /// </summary>
    public void TakeDamage(float damage)
    {
        if (heliHealth.IsAlive())
        {
            heliHealth.TakeDamage(damage, currentState);
        }
    }

    /// <summary>Receiver of the "OnHit" message: only the damage counts.</summary>
    public void OnHit(HitRecord hit)
    {
        if (hit is not null)
        {
            TakeDamage(hit.Damage);
        }
    }

    protected override void OnCreate()
    {
        heliHealth = GetComponent<HeliHealth>();
        heliMove = GetComponent<HeliMove>();
        heliAttack = GetComponent<HeliAttack>();
        heliFall = GetComponent<HeliFall>();
        if (!heliMove.IsAlive())
        {
            Log.Warning($"Helicopter '{Name}' has no {nameof(HeliMove)}: it stays where it is and never fights.");
        }
    }

    protected override void Update()
    {
        switch (currentState)
        {
            case HelicopterState.Approaching:
                Approach();
                break;
            case HelicopterState.Attacking:
                Attack();
                CheckFleeCondition();
                break;
            case HelicopterState.Fleeing:
                Flee();
                break;
            case HelicopterState.Falling:
                Fall();
                break;
            case HelicopterState.Dead:
                Dead();
                break;
        }
    }

    private void Approach()
    {
        var before = currentState;
        if (heliMove.IsAlive())
        {
            currentState = heliMove.Approach(currentState);
        }

        if (before == HelicopterState.Approaching && currentState == HelicopterState.Attacking)
        {
            if (heliHealth.IsAlive())
            {
                heliHealth.ActivateHealthBar(true);
            }

            if (heliAttack.IsAlive())
            {
                // The fire time starts at zero, so without this a weapon could start on the first
                // Attacking frame.
                heliAttack.SetFireDelay(FireDelaySeconds);
            }
        }
    }

    private void Attack()
    {
        if (heliAttack.IsAlive())
        {
            heliAttack.Attack();
        }

        if (heliMove.IsAlive())
        {
            heliMove.Hover();
        }
    }

    private void CheckFleeCondition()
    {
        var before = currentState;
        if (heliHealth.IsAlive())
        {
            // Each call crosses at most one threshold, so health dropping from 100 straight to 0
            // still brings both flights before Falling.
            currentState = heliHealth.CheckFleeCondition(currentState);
        }

        if (before == HelicopterState.Attacking && currentState == HelicopterState.Fleeing && heliMove.IsAlive())
        {
            // Must come before the first Flee step, which steers to this target and would
            // otherwise have none, or the last flight's.
            heliMove.SetNextPatrolWaypoint();
        }
    }

    private void Flee()
    {
        var before = currentState;
        if (heliMove.IsAlive())
        {
            currentState = heliMove.Flee(currentState);
        }

        if (!heliAttack.IsAlive())
        {
            return;
        }

        // Repeated each fleeing frame, so a gun burst or waiting rocket left from the last
        // Attacking frame is cut off, as is one started through OverridedPosition.
        heliAttack.StopWeapon();
        if (before == HelicopterState.Fleeing && currentState == HelicopterState.Attacking)
        {
            heliAttack.SetFireDelay(FireDelaySeconds);
        }
    }

    private void Fall()
    {
        if (heliAttack.IsAlive())
        {
            heliAttack.StopWeapon();
        }

        if (heliFall.IsAlive())
        {
            // Stays Falling until within HeliFall.CrashDistance of the explosion point; the call
            // that returns Dead has already set off the crash.
            currentState = heliFall.Fall();
        }
    }

    private void Dead() => SceneObject.Destroy(SceneObject, RemovalDelaySeconds);
}

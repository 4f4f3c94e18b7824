using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Combat;

/// <summary>
/// On an enemy's head: the player's first hit on it is a head shot, announced once; the head then stops
/// taking shots. It only watches: the head's body-part relay passes the damage on.
/// </summary>
public sealed class HeadShot : Behaviour
{
    private CharacterHealth? health;
    private Collider? col;
    private bool isDone;

    private static readonly HostSlot<Action<HeadShot>> OnHeadShotListeners = new();

    /// <summary>Raised once per head, on the player's first hit.</summary>
    public static event Action<HeadShot>? OnHeadShot
    {
        add => OnHeadShotListeners.Value += value;
        remove => OnHeadShotListeners.Value -= value;
    }

    /// <summary>This head's head shot has been counted.</summary>
    public bool IsDone => isDone;

    /// <summary>Receiver of the "OnHit" message.</summary>
    public void OnHit(HitRecord hit)
    {
        if (!health.IsAlive() || hit?.Attacker is not { } attacker)
        {
            return;
        }

        if (!isDone && attacker.CompareTag(Tags.PlayerTag))
        {
            OnHeadShotListeners.Value?.Invoke(this);
            Close();
            isDone = true;
        }

        if (health.health <= 0f)
        {
            Close();
        }
    }

    protected override void Start()
    {
        // Only a relay that names its character explicitly makes this a watched head.
        health = GetComponent<BodyPartRelay>() is { } relay && relay.IsAlive() ? relay.target : null;
        col = GetComponent<Collider>();
    }

    private void Close()
    {
        if (col.IsAlive())
        {
            col.Enabled = false;
        }

        Enabled = false;
    }
}

using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// The boss helicopter's flight: in along the approach waypoints, hovering on station while it attacks,
/// and away to one patrol waypoint after another when it flees. It reports the state the flight calls for.
/// </summary>
public sealed class HeliMove : Behaviour
{
    /// <summary>Speed along the approach route, in units per second.</summary>
    public float approachSpeed = 8f;

    /// <summary>Speed along the patrol route while fleeing, in units per second.</summary>
    public float fleeSpeed = 10f;
    public WaypointsContainer? approachWaypoints;
    public WaypointsContainer? patrolWaypoints;

    /// <summary>A waypoint this close, in units, counts as reached.</summary>
    public float waypointReachedDistance = 1f;

    /// <summary>Height of the hover bobbing above and below its place, in units.</summary>
    public float hoverAmplitude = 0.5f;

    /// <summary>Radians per second of the hover bobbing.</summary>
    public float hoverFrequency = 1f;

    private int currentApproachWaypointIndex;
    private int currentPatrolWaypointIndex;
    private Transform? targetApproachWaypoint;
    private Transform? targetPatrolWaypoint;
    private Vector3 initialPosition;
    private float timeOffset;

    /// <summary>Where the helicopter hovers: where it last stopped.</summary>
    public Vector3 HoverCentre => initialPosition;

    public Transform? TargetPatrolWaypoint => targetPatrolWaypoint;

    public void Initialize(WaypointsContainer? approachWaypoints, WaypointsContainer? patrolWaypoints)
    {
        this.approachWaypoints = approachWaypoints;
        this.patrolWaypoints = patrolWaypoints;
    }

    public HelicopterState Approach(HelicopterState currentState)
    {
        if (!targetApproachWaypoint.IsAlive())
        {
            return currentState;
        }

        if (FlyTo(targetApproachWaypoint, approachSpeed))
        {
            var count = approachWaypoints.IsAlive() ? approachWaypoints.Waypoints.Count : 0;
            if (currentApproachWaypointIndex >= count - 1)
            {
                initialPosition = Transform.Position;
                return HelicopterState.Attacking;
            }

            currentApproachWaypointIndex++;
            targetApproachWaypoint = approachWaypoints!.Waypoints[currentApproachWaypointIndex];
        }

        return currentState;
    }

    public void Hover() =>
        Transform.Position = initialPosition + (Vector3.UnitY * (MathF.Sin((Time.TimeSinceStart * hoverFrequency) + timeOffset) * hoverAmplitude));

    public void SetNextPatrolWaypoint()
    {
        if (!patrolWaypoints.IsAlive() || patrolWaypoints.Waypoints.Count == 0)
        {
            return;
        }

        var points = patrolWaypoints.Waypoints;
        targetPatrolWaypoint = points[currentPatrolWaypointIndex % points.Count];
        currentPatrolWaypointIndex++;
    }

    public HelicopterState Flee(HelicopterState currentState)
    {
        if (!targetPatrolWaypoint.IsAlive())
        {
            return currentState;
        }

        if (FlyTo(targetPatrolWaypoint, fleeSpeed))
        {
            initialPosition = Transform.Position;
            return HelicopterState.Attacking;
        }

        return currentState;
    }

    protected override void Start()
    {
        if (approachWaypoints.IsAlive() && approachWaypoints.Waypoints.Count > 0)
        {
            targetApproachWaypoint = approachWaypoints.Waypoints[currentApproachWaypointIndex];
        }
        else
        {
            Log.Warning($"Helicopter '{Name}' has no approach waypoints: it stays where it is.");
        }

        if (!patrolWaypoints.IsAlive() || patrolWaypoints.Waypoints.Count == 0)
        {
            Log.Warning($"Helicopter '{Name}' has no patrol waypoints: a flight away never ends.");
        }

        timeOffset = GameRandom.Range(0f, 10f);
    }

    /// <summary>One frame towards <paramref name="target"/>; true when it was within reach before the move.</summary>
    private bool FlyTo(Transform target, float speed)
    {
        var goal = target.Position;
        var dist = Vector3.Distance(Transform.Position, goal);
        var dt = Time.DeltaTime;
        Transform.Position = VectorMath.MoveTowards(Transform.Position, goal, speed * dt);
        Motion.TurnTowards(Transform, goal - Transform.Position, 2f * dt);
        return dist <= waypointReachedDistance;
    }
}

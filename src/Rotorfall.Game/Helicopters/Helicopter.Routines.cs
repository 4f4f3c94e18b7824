using Rotorfall.Engine;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// The scripted helicopter's timed routines: its flight, its attacks and its end. Each is a reusable body
/// made with the helicopter, so starting one in play allocates nothing; a pool makes another only when a
/// start comes while all of its kind still run.
/// </summary>
public sealed partial class Helicopter
{
    private readonly RoutinePool<EntryFlight> entryFlights;
    private readonly RoutinePool<RingPatrol> patrols;
    private readonly RoutinePool<SmoothTurn> turns;
    private readonly RoutinePool<SmoothStopping> stops;
    private readonly RoutinePool<Gunnery> gunneries;
    private readonly RoutinePool<RocketStrike> rocketStrikes;
    private readonly RoutinePool<HalfHealthBursts> halfHealthBursts;
    private readonly RoutinePool<DeathBursts> deathBursts;
    private readonly RoutinePool<Plunge> plunges;

    public Helicopter()
    {
        entryFlights = new RoutinePool<EntryFlight>(() => new EntryFlight(this));
        patrols = new RoutinePool<RingPatrol>(() => new RingPatrol(this));
        turns = new RoutinePool<SmoothTurn>(() => new SmoothTurn(this));
        stops = new RoutinePool<SmoothStopping>(() => new SmoothStopping(this));
        gunneries = new RoutinePool<Gunnery>(() => new Gunnery(this));
        rocketStrikes = new RoutinePool<RocketStrike>(() => new RocketStrike(this));
        halfHealthBursts = new RoutinePool<HalfHealthBursts>(() => new HalfHealthBursts(this));
        deathBursts = new RoutinePool<DeathBursts>(() => new DeathBursts(this));
        plunges = new RoutinePool<Plunge>(() => new Plunge(this));
    }

    private void TiltNose()
    {
        if (nose.IsAlive())
        {
            nose.LocalRotation = Motion.Slerp(nose.LocalRotation, DivingNose, Time.FixedDeltaTime * speedRotNose);
        }
    }

    private void FlyForward() =>
        Transform.Position = VectorMath.MoveTowards(Transform.Position, Transform.Position + Transform.Forward, Time.FixedDeltaTime * speedMove);

    /// <summary>Starts a turn towards <paramref name="point"/> unless one already runs.</summary>
    private void TurnTo(Transform point)
    {
        if (!rotate)
        {
            rotateIE = StartRoutine(turns.Free().Towards(point));
        }
    }

    private void StartSmoothStop() => StartRoutine(stops.Free());

    private Routine StartShooting() => StartRoutine(gunneries.Free());

    /// <summary>
    /// One physics step along the current route: the helicopter steers and flies towards the point it is
    /// due at, counting it reached within <see cref="EntryReachSquared"/>; true when that was the route's last.
    /// </summary>
    private bool FlyAlongRoute()
    {
        var points = currentWay!.points;
        for (var i = 0; i < points.Count; i++)
        {
            if (i != currentPoint || !points[i].IsAlive())
            {
                continue;
            }

            var point = points[i]!;
            TiltNose();
            var toPoint = point.Position - Transform.Position;
            TurnTo(point);
            FlyForward();
            if (toPoint.LengthSquared() < EntryReachSquared)
            {
                currentPoint++;
                if (currentPoint == points.Count)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private WaitSeconds PlayExplosion(int effect, float volume, WaitSeconds thenWait)
    {
        if (expls[effect].IsAlive())
        {
            expls[effect]!.SceneObject.SetActive(true);
            expls[effect]!.Play();
        }

        if (source.IsAlive())
        {
            source.PlayOneShot(explClip, volume);
        }

        return thenWait;
    }
}

using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Flow;

namespace Rotorfall.Game.Helicopters;

/// <summary>The scripted helicopter's flight: in along its entry route, then from point to point of its patrol ring.</summary>
public sealed partial class Helicopter
{
    /// <summary>
    /// Flies the current route a physics step at a time. At the end of the entry route it halts, and a
    /// second later takes the patrol ring, starts shooting and circling, and can be hit.
    /// </summary>
    private sealed class EntryFlight(Helicopter heli) : ReusableRoutine(heli)
    {
        private const int OnStation = 1;
        private const int NextStep = 2;

        public override bool MoveNext()
        {
            if (Step == OnStation)
            {
                heli.currentWay = heli.ways[2];
                heli.shooting = heli.StartShooting();
                heli.StartRoutine(heli.patrols.Free());
                heli.canHit = true;
                heli.healthBar.SetActiveIfAlive(true);
                return Yield(Wait.NextPhysicsStep, NextStep);
            }

            if (heli.currentWay is null)
            {
                return false;
            }

            if (heli.FlyAlongRoute())
            {
                heli.StartSmoothStop();
                return Yield(heli.waitOneSecond, OnStation);
            }

            return Yield(Wait.NextPhysicsStep, NextStep);
        }
    }

    /// <summary>
    /// Keeps the nose on the player; when the player comes within reach, or a move is due, it stops the
    /// attack, flies to the next point of the ring, halts there and starts shooting again. It ends with the
    /// helicopter's death.
    /// </summary>
    private sealed class RingPatrol(Helicopter heli) : ReusableRoutine(heli)
    {
        private const int Flying = 1;
        private const int Watching = 2;

        private int index;
        private Transform? point;
        private float squared;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    index = 0;
                    return Watch();
                case Flying:
                    return FlyToPoint();
                default:
                    return Watch();
            }
        }

        private bool Watch()
        {
            if (heli.death)
            {
                return false;
            }

            var player = GameManager.Player;
            var ring = heli.ways[2]!.points;
            if (player.IsAlive() && ring.Count > 0)
            {
                var toPlayer = player.Transform.Position - heli.Transform.Position;
                Motion.TurnTowards(heli.Transform, toPlayer, Time.FixedDeltaTime * heli.speedRotNose);
                if (toPlayer.LengthSquared() < heli.radiusReact * heli.radiusReact || heli.changePosition)
                {
                    heli.StopAttack(!heli.changePosition);
                    heli.changePosition = false;
                    index = (index + 1) % ring.Count;
                    point = ring[index]!;
                    squared = Vector3.DistanceSquared(point.Position, heli.Transform.Position);
                    heli.TurnTo(point);
                    heli.currentWay!.nose = true;
                    return FlyToPoint();
                }
            }

            return Yield(Wait.NextPhysicsStep, Watching);
        }

        private bool FlyToPoint()
        {
            var target = point!;
            if (squared > PatrolReachSquared && target.IsAlive())
            {
                heli.TiltNose();
                heli.FlyForward();
                squared = Vector3.DistanceSquared(target.Position, heli.Transform.Position);
                return Yield(Wait.NextPhysicsStep, Flying);
            }

            point = null;
            heli.StartSmoothStop();
            heli.shooting = heli.StartShooting();
            heli.currentWay!.nose = false;
            return Yield(Wait.NextPhysicsStep, Watching);
        }
    }
}

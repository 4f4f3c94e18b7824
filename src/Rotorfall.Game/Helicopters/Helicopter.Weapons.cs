using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Effects;

namespace Rotorfall.Game.Helicopters;

/// <summary>The scripted helicopter's attacks: gun bursts and rockets in turn.</summary>
public sealed partial class Helicopter
{
    /// <summary>
    /// Until the helicopter dies: every two seconds of frames it spins up its guns and fires a burst of
    /// 2.8 seconds at the player (then, one time in three, fires again), or fires a rocket and then, one time
    /// in two, calls for a move to the next point of the ring.
    /// </summary>
    private sealed class Gunnery(Helicopter heli) : ReusableRoutine(heli)
    {
        private const int SpunUp = 1;
        private const int Aiming = 2;
        private const int GunsWait = 3;
        private const int RocketFired = 4;
        private const int RocketSettled = 5;
        private const int RocketsWait = 6;

        private float gunTimer;
        private bool gunsTurn;
        private float burst;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    gunTimer = 2f;
                    gunsTurn = true;
                    return Attack();
                case SpunUp:
                    heli.gun1.SetActiveIfAlive(true);
                    heli.gun2.SetActiveIfAlive(true);
                    burst = 2.8f;
                    return Fire();
                case Aiming:
                    burst -= Time.DeltaTime;
                    return Fire();
                case GunsWait:
                    return Guns();
                case RocketFired:
                    gunsTurn = true;
                    gunTimer = 2f;
                    return Yield(heli.waitOneSecond, RocketSettled);
                case RocketSettled:
                    heli.changePosition = GameRandom.Range(0, 2) == 0;
                    return Yield(Wait.LastFrameTime, RocketsWait);
                default:
                    return Rockets();
            }
        }

        private bool Attack() => !heli.death && Guns();

        private bool Guns()
        {
            if (!gunsTurn)
            {
                return Rockets();
            }

            if (gunTimer < 0f)
            {
                if (heli.source.IsAlive())
                {
                    heli.source.Clip = heli.gunClip;
                    heli.source.Play();
                }

                return Yield(heli.waitGunSpinUp, SpunUp);
            }

            gunTimer -= Time.DeltaTime;
            return Yield(Wait.LastFrameTime, GunsWait);
        }

        private bool Fire()
        {
            if (burst > 0f)
            {
                heli.RotateGun(heli.gun1.IsAlive() ? heli.gun1.Transform : null);
                heli.RotateGun(heli.gun2.IsAlive() ? heli.gun2.Transform : null);
                return Yield(Wait.LastFrameTime, Aiming);
            }

            heli.gun1.SetActiveIfAlive(false);
            heli.gun2.SetActiveIfAlive(false);
            gunsTurn = GameRandom.Range(0, 3) == 0;
            gunTimer = 2f;
            return Yield(Wait.LastFrameTime, GunsWait);
        }

        private bool Rockets()
        {
            if (gunsTurn)
            {
                return Attack();
            }

            if (gunTimer < 0f)
            {
                return Yield(heli.rocketStrikes.Free(), RocketFired);
            }

            gunTimer -= Time.DeltaTime;
            return Yield(Wait.LastFrameTime, RocketsWait);
        }
    }

    /// <summary>Marks the ground by the player, and two seconds later fires from one of the guns at the mark.</summary>
    private sealed class RocketStrike(Helicopter heli) : ReusableRoutine(heli)
    {
        private const int Aimed = 1;

        public override bool MoveNext()
        {
            if (Step == 0)
            {
                // A rocket started while another's marker still lies there takes its place.
                heli.RemoveMarker();
                if (heli.explosionPreview is not null)
                {
                    heli.marker = EffectPool.Current.Take(heli.explosionPreview, heli.DirectionToPlayer(), Quaternion.Identity);
                    heli.marker.Transform.LocalScale = new Vector3(heli.radiusExpl);
                }

                return Yield(heli.waitTwoSeconds, Aimed);
            }

            if (heli.source.IsAlive())
            {
                heli.source.PlayOneShot(heli.rocketClip);
            }

            var launcher = GameRandom.Range(0, 2) == 0 ? heli.gun1 : heli.gun2;
            if (heli.rocketTemplate is not null && launcher.IsAlive() && heli.marker.IsAlive())
            {
                var start = launcher.Transform.Position;
                var aim = Motion.Look(heli.marker.Transform.Position - start, heli.Transform.Rotation);
                EffectPool.Current.Take(heli.rocketTemplate, start, aim);
            }

            return false;
        }
    }
}

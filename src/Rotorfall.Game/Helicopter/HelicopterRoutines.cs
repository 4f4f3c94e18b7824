/*
 * Runs the helicopter's flight, attacks and end as routines that share fields and are paced by
 * physics steps or frames. MoveIE flies the current route point by point, then starts Shooting and
 * AroundPlayer, which run side by side. The changePosition flag links them: Shooting or FirstExpl
 * raises it, and AroundPlayer answers by calling StopAttack, flying to the next point of ways[2]
 * and starting a new Shooting. Turns go through TurnTo, where the rotate flag lets one run at a
 * time.
 */
using System.Collections;
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Effects;
using Rotorfall.Game.Flow;

namespace Rotorfall.Game.Helicopter;

/// <summary>The scripted helicopter's timed routines: its flight, its attacks and its end.</summary>
public sealed partial class Helicopter
{
    /// <summary>
    /// Eases the nose by a share of the angle still left, so it slows as it nears DivingNose; it
    /// has to be called on each physics step.
    /// </summary>
    private void TiltNose()
    {
        if (nose.IsAlive())
        {
            nose!.LocalRotation = Motion.Slerp(nose.LocalRotation, DivingNose, Time.FixedDeltaTime * speedRotNose);
        }
    }

    /// <summary>
    /// The target lies one forward vector ahead and moves with the helicopter, so it only caps the
    /// length of a single step. At speedMove 20 and a 0.02 s step the move is 0.4.
    /// </summary>
    private void FlyForward() =>
        Transform.Position = VectorMath.MoveTowards(Transform.Position, Transform.Position + Transform.Forward, Time.FixedDeltaTime * speedMove);

    /// <summary>Starts a turn towards <paramref name="point"/> unless one already runs.</summary>
    private void TurnTo(Transform point)
    {
        // A call made during a turn is dropped, not queued. MoveIE can therefore call on every
        // step: the first call after a turn ends starts a fresh one.
        if (!rotate)
        {
            rotateIE = StartRoutine(SmoothRotate(point));
        }
    }

    private IEnumerator SmoothRotate(Transform tr)
    {
        if (rotate)
        {
            yield break;
        }

        rotate = true;
        var start = Time.TimeSinceStart;
        var end = start + LerpTime;
        var from = Transform.Rotation;
        while (Time.TimeSinceStart < end && tr.IsAlive())
        {
            // The start rotation stays fixed while the aim is worked out again as the helicopter
            // moves, so the share of time gone sets the blend: with LerpTime 2, half a second in
            // gives 0.25.
            var factor = LerpTime > 0f ? (Time.TimeSinceStart - start) / LerpTime : 1f;
            Transform.Rotation = Motion.Slerp(from, Motion.Look(tr.Position - Transform.Position, from), factor);
            yield return Wait.NextPhysicsStep;
        }

        // Reached also when the target dies mid-turn; left set, the flag would make TurnTo refuse
        // later turns.
        rotate = false;
    }

    private IEnumerator SmoothStop()
    {
        yield return null;
        var start = Time.TimeSinceStart;
        var end = start + 2f;
        var target = Transform.Position + (10f * Transform.Forward);
        while (Time.TimeSinceStart < end)
        {
            // Speed falls in a straight line from full to zero over two seconds: half after one
            // second, a quarter after 1.5. The glide covers about speedMove units, held to the 10
            // units at which target lies.
            var speed = (1f - (0.5f * (Time.TimeSinceStart - start))) * Time.FixedDeltaTime * speedMove;
            Transform.Position = VectorMath.MoveTowards(Transform.Position, target, speed);
            yield return Wait.NextPhysicsStep;
        }
    }

    private IEnumerator MoveIE()
    {
        while (currentWay is not null)
        {
            var ended = false;
            var points = currentWay.points;
            // Only the point at currentPoint is flown to. As currentPoint grows inside the loop,
            // the next point can be handled in the same pass.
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
                        ended = true;
                        break;
                    }
                }
            }

            if (ended)
            {
                // Started but not awaited, so the helicopter may still be gliding when the route
                // changes to ways[2] and the attack begins.
                StartRoutine(SmoothStop());
                yield return waitOneSecond;
                currentWay = ways[2];
                shooting = StartRoutine(Shooting());
                StartRoutine(AroundPlayer());
                canHit = true;
                healthBar.SetActiveIfAlive(true);
            }

            yield return Wait.NextPhysicsStep;
        }
    }

    private IEnumerator AroundPlayer()
    {
        var index = 0;
        while (true)
        {
            if (death)
            {
                yield break;
            }

            var player = GameManager.Player;
            var ring = ways[2]!.points;
            if (player.IsAlive() && ring.Count > 0)
            {
                var toPlayer = player!.Transform.Position - Transform.Position;
                Motion.TurnTowards(Transform, toPlayer, Time.FixedDeltaTime * speedRotNose);
                if (toPlayer.LengthSquared() < radiusReact * radiusReact || changePosition)
                {
                    // The argument is false when changePosition asked for the move and true when
                    // only the player's nearness did, so the flag must be read before it is
                    // cleared.
                    StopAttack(!changePosition);
                    changePosition = false;
                    // Stepped before use: with four points the order is 1, 2, 3, 0 and round
                    // again.
                    index = (index + 1) % ring.Count;
                    var point = ring[index]!;
                    var squared = Vector3.DistanceSquared(point.Position, Transform.Position);
                    TurnTo(point);
                    currentWay!.nose = true;
                    while (squared > PatrolReachSquared && point.IsAlive())
                    {
                        TiltNose();
                        FlyForward();
                        squared = Vector3.DistanceSquared(point.Position, Transform.Position);
                        yield return Wait.NextPhysicsStep;
                    }

                    StartRoutine(SmoothStop());
                    shooting = StartRoutine(Shooting());
                    currentWay!.nose = false;
                }
            }

            yield return Wait.NextPhysicsStep;
        }
    }

    private IEnumerator Shooting()
    {
        // Guns and rocket share this countdown, set back to 2 after each attack, so about two
        // seconds pass before either starts.
        var gunTimer = 2f;
        var gunsTurn = true;
        while (!death)
        {
            while (gunsTurn)
            {
                if (gunTimer < 0f)
                {
                    if (source.IsAlive())
                    {
                        source!.Clip = gunClip;
                        source.Play();
                    }

                    yield return waitGunSpinUp;
                    gun1.SetActiveIfAlive(true);
                    gun2.SetActiveIfAlive(true);
                    // Counted down in frame time, so the burst lasts about 2.8 s whatever the
                    // frame rate.
                    for (var burst = 2.8f; burst > 0f; burst -= Time.DeltaTime)
                    {
                        RotateGun(gun1?.Transform);
                        RotateGun(gun2?.Transform);
                        yield return Wait.LastFrameTime;
                    }

                    gun1.SetActiveIfAlive(false);
                    gun2.SetActiveIfAlive(false);
                    // A draw of 0 gives the guns another turn; any other number passes it to the
                    // rocket, which hands it back after one launch.
                    gunsTurn = GameRandom.Range(0, 3) == 0;
                    gunTimer = 2f;
                }
                else
                {
                    gunTimer -= Time.DeltaTime;
                }

                yield return Wait.LastFrameTime;
            }

            while (!gunsTurn)
            {
                if (gunTimer < 0f)
                {
                    yield return FireRocket();
                    gunsTurn = true;
                    gunTimer = 2f;
                    yield return waitOneSecond;
                    changePosition = GameRandom.Range(0, 2) == 0;
                }
                else
                {
                    gunTimer -= Time.DeltaTime;
                }

                yield return Wait.LastFrameTime;
            }
        }
    }

    /// <summary>Marks the ground by the player, and two seconds later fires from one of the guns at the mark.</summary>
    private IEnumerator FireRocket()
    {
        // A rocket started while another's marker still lies there takes its place.
        RemoveMarker();
        if (explosionPreview is not null)
        {
            marker = EffectPool.Current.Take(explosionPreview, DirectionToPlayer(), Quaternion.Identity);
            marker.Transform.LocalScale = new Vector3(radiusExpl);
        }

        yield return waitTwoSeconds;
        if (source.IsAlive())
        {
            source!.PlayOneShot(rocketClip);
        }

        // The rocket aims at the marker laid before the wait, not at where the player is now,
        // which leaves time to move away. Without a live marker and launcher none is fired.
        var launcher = GameRandom.Range(0, 2) == 0 ? gun1 : gun2;
        if (rocketTemplate is not null && launcher.IsAlive() && marker.IsAlive())
        {
            var start = launcher!.Transform.Position;
            var aim = Motion.Look(marker!.Transform.Position - start, Transform.Rotation);
            EffectPool.Current.Take(rocketTemplate, start, aim);
        }
    }

    private IEnumerator FirstExpl()
    {
        // The indexes are not checked, so expls needs three entries and smokes two, though an
        // entry itself may be missing.
        yield return PlayExplosion(0, 0.9f, waitHalfSecond);
        yield return PlayExplosion(1, 0.9f, waitTenthSecond);
        yield return PlayExplosion(2, 0.8f, waitHalfSecond);
        changePosition = true;
        RemoveMarker();
        smokes[0].SetActiveIfAlive(true);
        smokes[1].SetActiveIfAlive(true);
    }

    private IEnumerator FinalExpl()
    {
        while (IsActiveAndEnabled)
        {
            yield return PlayExplosion(0, 0.9f, waitFourTenthsSecond);
            yield return PlayExplosion(1, 0.9f, waitTenthSecond);
            yield return PlayExplosion(2, 0.8f, waitThreeTenthsSecond);
        }
    }

    /// <summary>
    /// Runs at once, not as a routine: effect and sound start during the call, and the caller
    /// yields the returned wait, so the pause follows the explosion.
    /// </summary>
    private WaitSeconds PlayExplosion(int effect, float volume, WaitSeconds thenWait)
    {
        if (expls[effect].IsAlive())
        {
            expls[effect]!.SceneObject.SetActive(true);
            expls[effect]!.Play();
        }

        if (source.IsAlive())
        {
            source!.PlayOneShot(explClip, volume);
        }

        return thenWait;
    }

    private IEnumerator Falling()
    {
        while (IsActiveAndEnabled)
        {
            TiltNose();
            // Scaled by the step, so the yaw is 100 per second: 2 for a 0.02 s step.
            Transform.Rotate(new Vector3(0f, 100f * Time.FixedDeltaTime, 0f));
            if (body.IsAlive())
            {
                body!.UseGravity = true;
            }

            if (!passed && Transform.Position.Y < lowestHeight)
            {
                Crash();
            }

            yield return Wait.NextPhysicsStep;
        }
    }
}

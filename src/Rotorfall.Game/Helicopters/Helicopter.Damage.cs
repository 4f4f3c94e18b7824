using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Game.Helicopters;

/// <summary>The scripted helicopter's damage: the bursts at half health, and at none the bursts and the fall.</summary>
public sealed partial class Helicopter
{
    /// <summary>Three bursts, then smoke, a call for a move and the rocket's marker gone.</summary>
    private sealed class HalfHealthBursts(Helicopter heli) : ReusableRoutine(heli)
    {
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    return Yield(heli.PlayExplosion(0, 0.9f, heli.waitHalfSecond), 1);
                case 1:
                    return Yield(heli.PlayExplosion(1, 0.9f, heli.waitTenthSecond), 2);
                case 2:
                    return Yield(heli.PlayExplosion(2, 0.8f, heli.waitHalfSecond), 3);
                default:
                    heli.changePosition = true;
                    heli.RemoveMarker();
                    heli.smokes[0].SetActiveIfAlive(true);
                    heli.smokes[1].SetActiveIfAlive(true);
                    return false;
            }
        }
    }

    /// <summary>Bursts in a round of three, over and over while the helicopter runs.</summary>
    private sealed class DeathBursts(Helicopter heli) : ReusableRoutine(heli)
    {
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 1:
                    return Yield(heli.PlayExplosion(1, 0.9f, heli.waitTenthSecond), 2);
                case 2:
                    return Yield(heli.PlayExplosion(2, 0.8f, heli.waitThreeTenthsSecond), 0);
                default:
                    return heli.IsActiveAndEnabled && Yield(heli.PlayExplosion(0, 0.9f, heli.waitFourTenthsSecond), 1);
            }
        }
    }

    /// <summary>
    /// On each physics step while the helicopter runs: nose down, a spin, gravity on; below the lowest
    /// height it counts as crashed.
    /// </summary>
    private sealed class Plunge(Helicopter heli) : ReusableRoutine(heli)
    {
        public override bool MoveNext()
        {
            if (!heli.IsActiveAndEnabled)
            {
                return false;
            }

            heli.TiltNose();
            heli.Transform.Rotate(new Vector3(0f, 100f * Time.FixedDeltaTime, 0f));
            if (heli.body.IsAlive())
            {
                heli.body.UseGravity = true;
            }

            if (!heli.passed && heli.Transform.Position.Y < heli.lowestHeight)
            {
                heli.Crash();
            }

            return Yield(Wait.NextPhysicsStep, 0);
        }
    }
}

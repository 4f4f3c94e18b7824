using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Game.Helicopters;

/// <summary>The scripted helicopter's smooth turns and halts.</summary>
public sealed partial class Helicopter
{
    /// <summary>
    /// Turns the helicopter to face a point over <see cref="LerpTime"/> seconds, a step at a time on the
    /// physics steps. A turn started while another runs ends at once; so does the turn when its point goes.
    /// </summary>
    private sealed class SmoothTurn(Helicopter heli) : ReusableRoutine(heli)
    {
        private const int Turning = 1;

        private Transform? target;
        private float start;
        private float end;
        private Quaternion from;

        public SmoothTurn Towards(Transform point)
        {
            Rewind();
            target = point;
            return this;
        }

        public override bool MoveNext()
        {
            if (Step == 0)
            {
                if (heli.rotate)
                {
                    return false;
                }

                heli.rotate = true;
                start = Time.TimeSinceStart;
                end = start + heli.LerpTime;
                from = heli.Transform.Rotation;
            }

            var point = target;
            if (Time.TimeSinceStart < end && point.IsAlive())
            {
                var factor = heli.LerpTime > 0f ? (Time.TimeSinceStart - start) / heli.LerpTime : 1f;
                heli.Transform.Rotation = Motion.Slerp(from, Motion.Look(point.Position - heli.Transform.Position, from), factor);
                return Yield(Wait.NextPhysicsStep, Turning);
            }

            heli.rotate = false;
            return false;
        }
    }

    /// <summary>From the next frame, slows the helicopter to a halt ten units ahead over two seconds, on the physics steps.</summary>
    private sealed class SmoothStopping(Helicopter heli) : ReusableRoutine(heli)
    {
        private const int Starting = 1;
        private const int Slowing = 2;

        private float start;
        private float end;
        private Vector3 target;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    return Yield(null, Starting);
                case Starting:
                    start = Time.TimeSinceStart;
                    end = start + 2f;
                    target = heli.Transform.Position + (10f * heli.Transform.Forward);
                    break;
            }

            if (Time.TimeSinceStart < end)
            {
                var speed = (1f - (0.5f * (Time.TimeSinceStart - start))) * Time.FixedDeltaTime * heli.speedMove;
                heli.Transform.Position = VectorMath.MoveTowards(heli.Transform.Position, target, speed);
                return Yield(Wait.NextPhysicsStep, Slowing);
            }

            return false;
        }
    }
}

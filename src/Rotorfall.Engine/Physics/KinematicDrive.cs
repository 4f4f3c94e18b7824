using System.Numerics;
using Jitter2.Dynamics;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// Moves a kinematic body to a new pose over one step by giving it the velocities that take it there, so
/// that it pushes what it meets on the way instead of jumping into it.
/// </summary>
internal static class KinematicDrive
{
    public static void Toward(RigidBody rigid, Vector3 position, Quaternion rotation, float step)
    {
        rigid.Velocity = (position - (Vector3)rigid.Position) / step;
        var turn = rotation * Quaternion.Conjugate(rigid.Orientation);
        if (turn.W < 0f)
        {
            turn = -turn;
        }

        var sine = MathF.Sqrt(MathF.Max(0f, 1f - (turn.W * turn.W)));
        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        rigid.AngularVelocity = sine < 1e-6f ? Vector3.Zero : new Vector3(turn.X, turn.Y, turn.Z) / sine * (angle / step);
    }

    public static void Stop(RigidBody rigid)
    {
        rigid.Velocity = Vector3.Zero;
        rigid.AngularVelocity = Vector3.Zero;
    }
}

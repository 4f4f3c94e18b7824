using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Kit.Enemies;

/// <summary>Walking the patrol until alerted.</summary>
public partial class EnemyBrain
{
    /// <summary>The points walked in turn until alerted; none: it stands.</summary>
    public Transform[] patrolPoints = [];

    /// <summary>How long it waits at each patrol point, in seconds.</summary>
    public float patrolPauseSeconds = 2f;

    // A patrol point is reached this near (world units, along the ground).
    private const float PatrolArrivalDistance = 0.4f;

    private int patrolIndex;
    private float patrolWait;

    private void Patrol(CharacterMotor self)
    {
        if (patrolPoints.Length == 0)
        {
            self.Move(Vector3.Zero);
            return;
        }

        var point = patrolPoints[patrolIndex % patrolPoints.Length];
        if (!point.IsAlive())
        {
            patrolIndex++;
            return;
        }

        var offset = point.Position - Transform.Position;
        offset.Y = 0f;
        if (offset.Length() > PatrolArrivalDistance)
        {
            self.Move(Vector3.Normalize(offset));
            return;
        }

        self.Move(Vector3.Zero);
        patrolWait += Time.DeltaTime;
        if (patrolWait >= patrolPauseSeconds)
        {
            patrolWait = 0f;
            patrolIndex = (patrolIndex + 1) % patrolPoints.Length;
        }
    }
}

using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>
/// Drives a car along the points of <see cref="route"/> (its children, in order) once <see cref="Drive"/> is
/// called, turning to face the way it goes; it stops at the last point or when its health runs out.
/// </summary>
public sealed class CarDriver : Behaviour
{
    public SceneObject? route;

    /// <summary>Units per game second.</summary>
    public float speed = 7f;

    /// <summary>How fast it turns onto its heading, in degrees per game second.</summary>
    public float turnDegreesPerSecond = 90f;

    public bool driving;

    private CharacterHealth? health;
    private int next;

    public bool Arrived => route.IsAlive() && next >= route.Transform.ChildCount;

    /// <summary>Sets off; called from a scene binding.</summary>
    public void Drive() => driving = true;

    protected override void Start() => health = GetComponent<CharacterHealth>();

    protected override void FixedUpdate()
    {
        if (!driving || !route.IsAlive() || health is { IsDead: true } || Arrived)
        {
            return;
        }

        var step = speed * Time.DeltaTime;
        var position = Transform.Position;
        var goal = route.Transform.GetChild(next).Position with { Y = position.Y };
        var toGoal = goal - position;
        var distance = toGoal.Length();
        if (distance <= step)
        {
            Transform.Position = goal;
            next++;
            return;
        }

        var heading = toGoal / distance;
        Transform.Position = position + (heading * step);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        var turn = turnDegreesPerSecond * Time.DeltaTime * MathF.PI / 180f;
        Transform.Rotation = RotateTowards(Transform.Rotation, facing, turn);
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxRadians)
    {
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(from, to)), 0f, 1f));
        return angle <= maxRadians || angle < 1e-5f ? to : Quaternion.Slerp(from, to, maxRadians / angle);
    }
}

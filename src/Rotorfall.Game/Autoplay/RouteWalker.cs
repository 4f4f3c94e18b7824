using System.Numerics;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// Walks one route waypoint by waypoint, sidestepping for a moment when the character has come no nearer its
/// goal for a while (caught on a crate's corner); each sidestep in a row that does not help lasts longer, the
/// sides taken in turn, so it gets round something wider (a fallen gate) too.
/// </summary>
internal sealed class RouteWalker
{
    private const float Reach = 0.8f;
    private const float ProgressSeconds = 1.5f;
    private const float ProgressDistance = 0.4f;
    private const float SidestepSeconds = 0.7f;

    /// <summary>The longest sidestep, in sidesteps of <see cref="SidestepSeconds"/>.</summary>
    private const int LongestSidestep = 4;

    private AutoplayRoute? route;
    private int next;
    private Vector3 progressGoal;
    private float progressGoalDistance;
    private bool hasProgressMark;
    private float progressTimer;
    private float sidestepLeft;
    private float sidestepSide = 1f;
    private int fruitlessSidesteps;

    public AutoplayRoute? Route => route;

    /// <summary>The route walked from now on, from its first waypoint.</summary>
    public void Follow(AutoplayRoute? walked)
    {
        route = walked;
        next = 0;
        hasProgressMark = false;
        progressTimer = 0f;
        sidestepLeft = 0f;
        fruitlessSidesteps = 0;
    }

    /// <summary>The waypoint to make for from <paramref name="position"/>, passing those already reached; false at the end.</summary>
    public bool TryNextWaypoint(Vector3 position, out Vector3 waypoint, out bool isLast)
    {
        waypoint = default;
        isLast = false;
        if (route is null)
        {
            return false;
        }

        while (next < route.Count && FlatDistance(position, route.Waypoint(next)) < Reach)
        {
            next++;
        }

        if (next >= route.Count)
        {
            return false;
        }

        waypoint = route.Waypoint(next);
        isLast = next == route.Count - 1;
        return true;
    }

    /// <summary>The direction of travel towards <paramref name="goal"/> this frame, turned aside while getting unstuck.</summary>
    public Vector3 Heading(Vector3 position, Vector3 goal, float delta)
    {
        var offset = goal - position;
        offset.Y = 0f;
        var direction = offset.LengthSquared() > 1e-6f ? Vector3.Normalize(offset) : Vector3.Zero;
        if (sidestepLeft > 0f && direction != Vector3.Zero)
        {
            sidestepLeft -= delta;
            if (sidestepLeft <= 0f)
            {
                // Headway counts from where the sidestep ended.
                hasProgressMark = false;
            }

            return Vector3.Normalize(new Vector3(direction.Z * sidestepSide, 0f, -direction.X * sidestepSide) + (direction * 0.3f));
        }

        var distance = FlatDistance(position, goal);
        if (!hasProgressMark || FlatDistance(goal, progressGoal) > Reach)
        {
            Mark(goal, distance);
        }

        progressTimer += delta;
        if (progressTimer >= ProgressSeconds)
        {
            if (progressGoalDistance - distance < ProgressDistance)
            {
                fruitlessSidesteps = Math.Min(fruitlessSidesteps + 1, LongestSidestep * 2);
                sidestepLeft = SidestepSeconds * ((fruitlessSidesteps + 1) / 2);
                sidestepSide = -sidestepSide;
            }
            else
            {
                fruitlessSidesteps = 0;
            }

            Mark(goal, distance);
        }

        return direction;
    }

    /// <summary>Standing still on purpose (fighting, waiting) is no lack of headway: it counts again from <paramref name="position"/>.</summary>
    public void Pause(Vector3 position)
    {
        if (hasProgressMark)
        {
            Mark(progressGoal, FlatDistance(position, progressGoal));
        }
    }

    private void Mark(Vector3 goal, float distance)
    {
        (progressGoal, progressGoalDistance, hasProgressMark) = (goal, distance, true);
        progressTimer = 0f;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

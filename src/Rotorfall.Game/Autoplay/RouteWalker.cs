using System.Numerics;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// Walks one route waypoint by waypoint, sidestepping for a moment when the character has come no nearer its
/// goal for a while (caught on a crate's corner). A second try goes the same way for longer, which clears a wide
/// barricade the goal lies behind; only then does it try the other way.
/// </summary>
internal sealed class RouteWalker
{
    private const float Reach = 0.8f;
    private const float ProgressSeconds = 1.5f;
    private const float ProgressDistance = 0.4f;
    private const float SidestepSeconds = 0.7f;

    private AutoplayRoute? route;
    private int next;
    private Vector3 progressMark;
    private Vector3 markedGoal;
    private bool hasProgressMark;
    private float progressTimer;
    private float sidestepLeft;
    private float sidestepSide = 1f;
    private int failedTries;

    public AutoplayRoute? Route => route;

    /// <summary>The route walked from now on, from its first waypoint.</summary>
    public void Follow(AutoplayRoute? walked)
    {
        route = walked;
        next = 0;
        hasProgressMark = false;
        progressTimer = 0f;
        sidestepLeft = 0f;
        failedTries = 0;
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
            return Vector3.Normalize(new Vector3(direction.Z * sidestepSide, 0f, -direction.X * sidestepSide) + (direction * 0.3f));
        }

        if (!hasProgressMark || FlatDistance(goal, markedGoal) > Reach)
        {
            (progressMark, markedGoal, hasProgressMark, progressTimer) = (position, goal, true, 0f);
        }

        progressTimer += delta;
        if (progressTimer >= ProgressSeconds)
        {
            var left = FlatDistance(position, goal);
            if (left > Reach && left > FlatDistance(progressMark, goal) - ProgressDistance)
            {
                failedTries++;
                if (failedTries % 2 == 1)
                {
                    sidestepSide = -sidestepSide;
                }

                sidestepLeft = failedTries == 1 ? SidestepSeconds : SidestepSeconds * 2f;
            }
            else
            {
                failedTries = 0;
            }

            progressTimer = 0f;
            progressMark = position;
        }

        return direction;
    }

    /// <summary>Standing still on purpose (fighting, waiting) is no lack of headway.</summary>
    public void Pause(Vector3 position)
    {
        progressTimer = 0f;
        progressMark = position;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}

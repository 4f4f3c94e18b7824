/*
 * Tries the built-in player's parts at two levels. The view angles and the route walker are driven
 * directly with positions and time steps the tests supply, so expected values can be worked out by
 * hand. The other tests step whole scenes with autoplay on, first bringing play to a steady state
 * and only then measuring. The two allocation tests compare byte counts of the current thread, so
 * anything the test body itself allocates between the two readings would count against the player.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Autoplay;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Controls;
using Rotorfall.Tests.Shared;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The built-in player's aiming and walking, piece by piece.</summary>
[Collection(AloneCollection.Name)]
public sealed class AutoplayPartsTests : FlowTest
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-3f, -1f, -2f)]
    [InlineData(0.2f, 0.8f, -1f)]
    [InlineData(5f, -2f, 0.5f)]
    public void Angles_along_a_direction_turn_the_third_person_camera_to_look_along_it(float x, float y, float z)
    {
        using var host = new GameHost();
        var camera = new SceneObject("Camera").AddComponent<ThirdPersonCamera>();
        // The steepest direction tried, (0.2, 0.8, -1), rises about 38 degrees, so limits of 89
        // either way keep the camera's own pitch range from cutting any case short.
        camera.minPitch = -89f;
        camera.maxPitch = 89f;
        var direction = Vector3.Normalize(new Vector3(x, y, z));

        var angles = ViewAngles.Along(direction);
        camera.SetAngles(angles.Yaw, angles.Pitch);

        // Turning the forward axis by the camera's rotation compares directions rather than
        // angles, so the check holds whatever signs yaw and pitch use, as long as both classes
        // agree on them.
        var seen = Vector3.Transform(Vector3.UnitZ, camera.ViewRotation);
        Assert.True(Vector3.Distance(direction, seen) < 1e-4f, $"Looking along {seen} instead of {direction}.");
    }

    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(0f, 100f, 30f, 30f)]
    [InlineData(-170f, 170f, 90f, -190f)]
    [InlineData(40f, 42f, 30f, 42f)]
    public void The_view_turns_the_short_way_round_at_most_its_step(float from, float to, float step, float expected)
    {
        // From 350 to 10 the short way is +20 across the wrap, so a step of 5 gives 355. From -170
        // to 170 it is -20, less than the step of 90, so the turn arrives, but at -190: the result
        // is not brought back into a fixed range. From 40 to 42 the step of 30 must not overshoot.
        var turned = new ViewAngles(from, 0f).Towards(new ViewAngles(to, 0f), step);

        Assert.Equal(expected, turned.Yaw, 3);
    }

    [Fact]
    public void The_walker_passes_reached_waypoints_and_steps_aside_when_it_makes_no_headway()
    {
        using var host = new GameHost();
        var route = new SceneObject("Route").AddComponent<AutoplayRoute>();
        foreach (var z in new[] { 2f, 10f })
        {
            new SceneObject($"At {z}").Transform.SetParent(route.Transform, keepWorldPlacement: false);
            // Count is read after the parenting, so Count - 1 is the child just added; the order
            // of the children is the order of the route.
            route.Transform.GetChild(route.Count - 1).LocalPosition = new Vector3(0f, 0f, z);
        }

        var walker = new RouteWalker();
        walker.Follow(route);
        // At z 1.5 the first waypoint is 0.5 m away and already counts as reached, so the answer
        // is the second, which is also the last.
        Assert.True(walker.TryNextWaypoint(new Vector3(0f, 0f, 1.5f), out var waypoint, out var isLast));
        Assert.Equal(new Vector3(0f, 0f, 10f), waypoint);
        Assert.True(isLast);

        var stuckAt = new Vector3(0f, 0f, 3f);
        // Two seconds of calls from one unmoving spot look like a walker that is stuck. The list
        // is made at once because each call advances the walker's state; enumerating the query
        // again for the second assertion would feed it more time.
        var headings = Enumerable.Range(0, 120).Select(_ => walker.Heading(stuckAt, waypoint, 1f / 60f)).ToList();
        Assert.Equal(Vector3.UnitZ, headings[0]);
        Assert.Contains(headings, h => MathF.Abs(h.X) > 0.9f);
        // The point is 0.5 m from the last waypoint (0.3 across, 0.4 along), so the route is used
        // up and there is nothing left to walk to.
        Assert.False(walker.TryNextWaypoint(new Vector3(0.3f, 0f, 9.6f), out _, out _));
    }

    [Fact]
    public void Each_sidestep_in_a_row_that_brings_it_no_nearer_lasts_longer_the_sides_taken_in_turn()
    {
        var walker = new RouteWalker();
        var stuckAt = new Vector3(0f, 0f, 3f);
        var goal = new Vector3(0f, 0f, 10f);
        var runs = new List<(int Frames, float Side)>();
        var stepping = false;
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            var heading = walker.Heading(stuckAt, goal, 1f / 60f);
            // The goal lies straight along +Z from the spot, so any other heading is a step aside.
            var sidestep = heading != Vector3.UnitZ;
            if (sidestep)
            {
                // The last entry is the run in progress. Each further frame appends a copy one
                // frame longer, with the side noted on the run's first frame, and the shorter copy
                // before it is then removed.
                runs.Add(stepping ? (runs[^1].Frames + 1, runs[^1].Side) : (1, MathF.Sign(heading.X)));
                if (stepping)
                {
                    runs.RemoveAt(runs.Count - 2);
                }
            }

            stepping = sidestep;
        }

        // 0.7 s, 0.7 s, 1.4 s, 1.4 s, 2.1 s, … of sidestepping, the side changing every time.
        Assert.True(runs.Count >= 5, $"{runs.Count} sidesteps");
        // Integer division makes the lengths grow in pairs: i = 0 and 1 give 42 frames, 2 and 3
        // give 84, and 4 gives 126, each allowed two frames either way.
        Assert.All(runs.Take(5).Select((r, i) => (r, i)), x => Assert.InRange(x.r.Frames, (42 * ((x.i + 2) / 2)) - 2, (42 * ((x.i + 2) / 2)) + 2));
        Assert.All(runs.Zip(runs.Skip(1)), pair => Assert.NotEqual(pair.First.Side, pair.Second.Side));
    }

    [Fact]
    public void The_walker_gets_round_a_wide_barricade_whose_far_side_its_goal_lies_behind()
    {
        // A sandbag wall 2.4 m wide, the walker pressed against the middle of its near side and its goal beyond
        // the wall's far corner: one short step aside and back lets the walk slide back to the middle.
        var (wallMin, wallMax) = (new Vector2(-6.2f - Radius, 317.6f - Radius), new Vector2(-3.8f + Radius, 318.4f + Radius));
        var goal = new Vector3(-5f, 0f, 324f);
        // With the wall grown by the capsule's radius, the walker can be treated as a point. It
        // starts 0.01 m short of the near face at z 317.2, and the nearer edge, x -3.4, is 1.46 m
        // away. A first sidestep of 0.7 s at 2 m/s covers at most 1.4 m, so it cannot clear the
        // wall alone.
        var position = new Vector3(-4.86f, 0f, 317.19f);
        var walker = new RouteWalker();
        const float step = 1f / 60f;

        var frames = 0;
        for (; frames < 60 * 20 && Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(goal.X, goal.Z)) > 0.8f; frames++)
        {
            // A step that would end inside the wall keeps only its sideways part, and if that is
            // blocked too the walker stays put.
            var moved = position + (walker.Heading(position, goal, step) * (RunSpeed * step));
            // Blocked across the wall's face, the walk slides along it.
            position = Inside(moved, wallMin, wallMax) ? (Inside(moved with { Z = position.Z }, wallMin, wallMax) ? position : moved with { Z = position.Z }) : moved;
        }

        Assert.True(frames < 60 * 20, $"Still stuck at {position} after 20 s.");
    }

    /// <summary>The player's capsule radius, in metres.</summary>
    private const float Radius = 0.4f;

    /// <summary>The pace, in metres per second, at which a player pressed against sandbags gets under way.</summary>
    private const float RunSpeed = 2f;

    /// <summary>
    /// The bounds are seen from above, so their Y holds a Z value; a point exactly on the edge is
    /// outside.
    /// </summary>
    private static bool Inside(Vector3 p, Vector2 min, Vector2 max) => p.X > min.X && p.X < max.X && p.Z > min.Y && p.Z < max.Y;

    [Fact]
    public void The_built_in_player_walking_its_route_allocates_nothing()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true);
        host.LoadScene("Game");
        // Both opening panels must be gone first, or the frames measured would show a held game
        // instead of a walk.
        Assert.True(host.StepUntil(() => !IsShown("Canvas/Orders") && StoredSettings.GetInt(HelpOverlay.SeenKey) == 1, 600));

        // The start checkpoint switches the first sector on within its first second of play.
        host.StepFrames(70);
        // Without soldiers and supplies the frames measured hold walking alone, and the 140 frames
        // after this let one-time work finish before the count starts.
        Object("Sector 1/Soldiers").SetActive(false);
        Object("Sector 1 supplies").SetActive(false);
        host.StepFrames(140);
        var start = Object("Player").Transform.Position;

        var before = ThreadAllocations.Mark();
        host.StepFrames(200);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Standing still could also allocate nothing, so the zero above only means something if
        // the player covered ground meanwhile.
        Assert.True(Object("Player").Transform.Position.Z - start.Z > 5f, "The built-in player did not walk on.");
    }

    [Fact]
    public void The_built_in_player_fighting_through_the_crosshair_allocates_nothing()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true);
        host.LoadScene("Game");
        Assert.True(host.StepUntil(() => !IsShown("Canvas/Orders") && StoredSettings.GetInt(HelpOverlay.SeenKey) == 1, 600));

        // Into the first fight, past the first shots, the first hit effects and the first reload.
        Assert.True(host.StepUntil(() => VirtualInput.GetButton(KitInputNames.Fire), 60 * 60), "The built-in player never fired.");
        host.StepFrames(240);
        var fireHeld = 0;

        // The loop below only steps and counts in an integer, so it adds no allocation of its own
        // to the figure.
        var before = ThreadAllocations.Mark();
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            fireHeld += VirtualInput.GetButton(KitInputNames.Fire) ? 1 : 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(fireHeld > 10, $"fire held in {fireHeld} of the frames measured");
    }

    [Fact]
    public void Taken_far_from_the_end_of_its_walked_route_the_built_in_player_walks_back_to_it_and_stands()
    {
        using var host = RepositoryGame.Start(DataFolder, autoplay: true, seed: 7);
        host.LoadScene("HeliRange");
        host.Step();
        // With nothing to fight and no mission running, only the route decides where the player
        // goes.
        foreach (var path in new[] { "Soldiers", "Gunship", "Final mission" })
        {
            Object(path).SetActive(false);
        }

        var player = Object("Player").Transform;
        var end = new Vector2(0f, -10f);
        Assert.True(host.StepUntil(() => Vector2.Distance(Flat(player.Position), end) < 0.8f, 600), "the route was not walked to its end");
        host.StepFrames(60);

        // This is about 35 m from the route's end, well outside the 8 m accepted below, so passing
        // requires a real walk back.
        player.Position = new Vector3(25f, player.Position.Y, -35f);
        host.StepFrames(600);
        var back = player.Position;
        host.StepFrames(120);

        // Two positions taken 120 frames apart tell standing from passing by: the first must be
        // near the end, the second within half a metre of the first.
        Assert.InRange(Vector2.Distance(Flat(back), end), 0f, 8f);
        Assert.InRange(Vector3.Distance(back, player.Position), 0f, 0.5f);
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}

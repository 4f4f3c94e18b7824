/*
 * Follows a star from the opening of its box to its collection: the rise and growth, the delayed
 * sound, the hovering, and the counter label with its announcement. A test breaks a box, finds the
 * released SoftStar in the scene, then steps frames to the moment it wants to look at. The frame
 * counts stand for time at about fifty frames a second, and the two frames that every Walk runs
 * have to be added to them.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Pickups;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Tests.Pickups;

public sealed class SoftStarTests
{
    private static readonly Vector3 Ahead = new(0f, 0f, -6f);

    /// <summary>
    /// Boxes 1 to 8 stand at x 3, 6 and so on up to 24. The indices differ so that each box has its
    /// own memory, and the spacing keeps a walk to one star from touching its neighbour, whose
    /// trigger radius is 0.6.
    /// </summary>
    private static BoxPlan[] EightBoxes() =>
        [.. Enumerable.Range(1, 8).Select(i => new BoxPlan($"Box {i}", i, Ahead + new Vector3(3f * i, 0f, 0f)))];

    [Fact]
    public void A_star_still_rising_is_collected_by_the_player_and_never_plays_its_late_appear_sound()
    {
        using var run = new PickupRun([new BoxPlan("Box", 1, Ahead)]);
        run.Break("Box");
        var star = SceneObject.FindFirst<SoftStar>()!;
        Assert.True(star.IsRising);
        Assert.True(star.IsGrowing);

        run.Walk(run.Player, star.Transform.Position);
        // An uncollected star sounds between 20 and 30 frames after its release, so these 40
        // frames run past the moment at which the sound would have started.
        run.Host.StepFrames(40);

        Assert.True(star.IsDestroyed);
        Assert.Equal(1, BadgeCounter.Value);
        Assert.Equal(0, run.Playing(PickupScene.ShowClip));
    }

    [Fact]
    public void Someone_else_passing_through_a_star_does_nothing()
    {
        using var run = new PickupRun([new BoxPlan("Box", 1, Ahead)]);
        run.Break("Box");
        var star = SceneObject.FindFirst<SoftStar>()!;

        run.Walk(run.Enemy, star.Transform.Position);
        run.Host.StepFrames(10);

        Assert.False(star.IsDestroyed);
        Assert.Equal(0, BadgeCounter.Value);
        // Collecting a star removes its box, so a box still present is another sign that the enemy
        // collected nothing.
        Assert.True(run.Exists("Box"));
    }

    [Fact]
    public void A_released_star_plays_its_sound_after_the_delay_grows_rises_and_hovers_about_its_end()
    {
        using var run = new PickupRun([new BoxPlan("Box", 1, Ahead)]);
        run.Break("Box");
        var star = SceneObject.FindFirst<SoftStar>()!;
        run.Host.StepFrames(20);
        Assert.Equal(0, run.Playing(PickupScene.ShowClip));
        run.Host.StepFrames(10);
        Assert.Equal(1, run.Playing(PickupScene.ShowClip));

        // The rise and the growth may end at different frames, so both are awaited; the limit of
        // 600 frames turns a star that never settles into a failure.
        Assert.True(run.Host.StepUntil(() => !star.IsRising && !star.IsGrowing, 600));
        Assert.Equal(new Vector3(star.finishScale), star.Transform.LocalScale);
        var heights = new List<float>();
        // Long enough for the heights to reach both ends of the swing. Requiring at least 0.3
        // above and below the end point proves a real hover, and the 1e-4 allows for rounding at
        // the amplitude.
        for (var i = 0; i < 400; i++)
        {
            run.Host.Step();
            heights.Add(star.Transform.Position.Y - star.FinishPosition.Y);
        }

        Assert.InRange(heights.Max(), 0.3f, star.hoverAmplitude + 1e-4f);
        Assert.InRange(heights.Min(), -star.hoverAmplitude - 1e-4f, -0.3f);
    }

    [Fact]
    public void Five_of_eight_becomes_six_of_eight_in_red_for_a_second_with_the_announcement()
    {
        BadgeCounterIs(5, out var run, EightBoxes());
        using (run)
        {
            Assert.Equal("5/8", run.Stars.text);
            run.Break("Box 2");
            run.Walk(run.Player, SceneObject.FindFirst<SoftStar>()!.Transform.Position);

            Assert.Equal("6/8", run.Stars.text);
            Assert.Equal(Rotorfall.Engine.Rendering.Color.Red, run.Stars.color);
            Assert.True(run.Message.ActiveSelf);
            // With the two frames of the walk this makes 54, past the one second of red but short
            // of the message's two seconds. The next 50 make 104 and pass those too.
            run.Host.StepFrames(52);
            Assert.Equal(PickupScene.LabelColour, run.Stars.color);
            Assert.True(run.Message.ActiveSelf);
            run.Host.StepFrames(50);
            Assert.False(run.Message.ActiveSelf);
        }
    }

    [Fact]
    public void Two_collections_half_a_second_apart_keep_the_label_red_until_a_second_after_the_second()
    {
        using var run = new PickupRun(EightBoxes());
        run.Break("Box 1");
        run.Break("Box 2");
        var stars = SceneObject.FindAll<SoftStar>();

        run.Walk(run.Player, stars[0].Transform.Position);
        // Together with the walk's two frames this is 25, half a second.
        run.Host.StepFrames(23);
        run.Walk(run.Player, stars[1].Transform.Position);
        // Now 47 frames have passed since the second collection but 72 since the first. A label
        // still red shows that the second one restarted the time; ten frames more bring it to 57,
        // past the second.
        run.Host.StepFrames(45);

        Assert.Equal(Rotorfall.Engine.Rendering.Color.Red, run.Stars.color);
        run.Host.StepFrames(10);
        Assert.Equal(PickupScene.LabelColour, run.Stars.color);
        Assert.Equal("2/8", run.Stars.text);
    }

    /// <summary>
    /// Hands over a run whose scene has been loaded twice; the caller owns it and must dispose it.
    /// </summary>
    private static void BadgeCounterIs(int count, out PickupRun run, BoxPlan[] boxes)
    {
        // The stored count is in the run's own data folder: set it, then load the scene again so it reads it.
        run = new PickupRun(boxes);
        BadgeCounter.Value = count;
        run.Load();
    }
}

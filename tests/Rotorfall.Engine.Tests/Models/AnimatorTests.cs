/*
 * Plays clips on models in a running GameHost and checks the resulting poses, layer weights, clip
 * times and allocations. Models are registered with the host's ModelLibrary first, then Place sets
 * up a figure with a ModelRenderer and an Animator that refers to the model by name. Stepping the
 * host advances the clips by the seconds given, and the pose is then read from the renderer. Two
 * tests instead count the bytes allocated on the current thread over a measured stretch of frames.
 */
using System.Numerics;
using Rotorfall.Engine.Models;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Engine.Tests.Models;

/// <summary>
/// xUnit runs test classes of the same collection one after another, not side by side.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class AnimatorTests
{
    [Fact]
    public void A_pose_halfway_through_a_clip_puts_the_joints_where_the_turn_takes_them()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        host.GetSystem<ModelLibrary>().Register("models/arm", GltfModelReader.Read("models/arm", GlbFixtures.Chain(3), "arm.glb"));
        var (renderer, animator) = Place("models/arm");
        host.Step();

        Assert.True(animator.Play("Bend", fadeSeconds: 0f, loop: false));
        // Four steps of 0.25 s make one second of the clip, where the turn stands at 45°.
        Steps(host, 4, 0.25f);

        // The root bone has turned 45° of its 90° about the file's z; the engine mirrors x, so the chain leans to +x.
        var pose = renderer.Pose!;
        // This is the sine and cosine of 45°, about 0.7071. The bones are one unit long, so the
        // first joint lies at (0.71, 0.71) and the second, twice as far out on the same line, at
        // (1.41, 1.41).
        var half = MathF.Sqrt(0.5f);
        AssertNear(new Vector3(half, half, 0f), pose.ModelMatrices[1].Translation);
        AssertNear(new Vector3(2f * half, 2f * half, 0f), pose.ModelMatrices[2].Translation);

        // The triangle's top corner hangs on the second bone and follows it.
        var mesh = renderer.Asset!.Meshes[0];
        var top = Array.FindIndex(mesh.Positions, p => p == Vector3.UnitY);
        // Each vertex has four joint slots in one flat array, so its first slot is at four times
        // its index.
        Assert.Equal(1, mesh.Joints[top * 4]);
        // The joint matrix takes the corner from its rest place (0, 1, 0) directly to where the
        // posed bone carries it.
        AssertNear(new Vector3(half, half, 0f), Vector3.Transform(mesh.Positions[top], pose.JointMatrices[0][1]));
    }

    [Fact]
    public void Cross_fading_shares_the_layer_so_the_weights_always_make_one()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        RegisterSoldier(host);
        var (_, animator) = Place("models/soldier");
        host.Step();
        // Without a fade Idle has the whole layer at once, so the cross-fade starts from a full
        // weight.
        animator.Play("Idle", fadeSeconds: 0f);
        host.Step(0.1f);

        animator.Play("Walk", fadeSeconds: 0.4f);
        var previous = 0f;
        // The 0.4 s fade is over after four frames of 0.1 s; the other two check that the weights
        // then stay put. That is why an equal share is accepted below.
        for (var frame = 0; frame < 6; frame++)
        {
            host.Step(0.1f);
            var walk = animator.WeightOf("Walk");
            Assert.Equal(1f, walk + animator.WeightOf("Idle"), 4);
            Assert.True(walk >= previous, $"the new clip's share fell from {previous} to {walk}");
            previous = walk;
        }

        Assert.Equal(1f, animator.WeightOf("Walk"), 4);
        Assert.Equal("Walk", animator.CurrentClip());
    }

    [Fact]
    public void The_death_clip_plays_once_and_holds_its_last_frame()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        RegisterSoldier(host);
        var (renderer, animator) = Place("models/soldier");
        host.Step();
        animator.Play("Death", fadeSeconds: 0f, loop: false);

        // One second in, the 1.3 s clip is still running. Twenty more frames bring it to 3 s, and
        // the time must stop at 1.3.
        Steps(host, 10, 0.1f);
        Assert.False(animator.IsFinished());
        Steps(host, 20, 0.1f);

        Assert.True(animator.IsFinished());
        Assert.Equal(1.3f, animator.CurrentTime(), 4);
        var hips = renderer.Asset!.FindNode("Hips");
        // The matrix is a value, so this copy keeps the pose while ten more frames run. The
        // comparison is exact: a held clip may not drift at all.
        var lying = renderer.Pose!.ModelMatrices[hips];
        Steps(host, 10, 0.1f);
        Assert.Equal(lying, renderer.Pose.ModelMatrices[hips]);

        // The last key lays the hips 0.15 above the ground, the body along the ground behind them.
        Assert.Equal(0.15f, lying.Translation.Y, 3);
        // Transforming as a normal leaves out the translation and gives just the direction of the
        // hips' up axis.
        var up = Vector3.TransformNormal(Vector3.UnitY, lying);
        Assert.True(up.Z < -0.99f, $"the body points {up}, not back along the ground");
    }

    [Fact]
    public void A_clip_the_model_lacks_is_refused_once_and_the_layer_plays_on()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        RegisterSoldier(host);
        var (_, animator) = Place("models/soldier");
        host.Step();
        animator.Play("Idle", fadeSeconds: 0f);

        Assert.False(animator.Play("Moonwalk"));
        Assert.False(animator.Play("Moonwalk"));
        host.Step();

        Assert.Equal("Idle", animator.CurrentClip());
        // Two refused calls, but only one log entry: the warning isn't repeated for the same
        // missing clip.
        Assert.Single(host.Log.Recent, entry => entry.Message.Contains("has no clip 'Moonwalk'", StringComparison.Ordinal));
    }

    [Fact]
    public void Thirty_animated_figures_allocate_nothing_per_steady_frame()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        RegisterSoldier(host);
        var clips = new[] { "Walk", "Run", "Idle", "CrouchWalk", "Strafe" };
        var animators = new List<Animator>();
        for (var i = 0; i < 30; i++)
        {
            var (_, animator) = Place("models/soldier");
            animator.UpperBodyBone = "Spine";
            animators.Add(animator);
        }

        host.Step();
        for (var i = 0; i < animators.Count; i++)
        {
            // Five clips over thirty figures, so each clip is played by six of them, with Aim at
            // full weight on the upper layer.
            animators[i].Play(clips[i % clips.Length]);
            animators[i].SetLayerWeight(Animator.UpperLayer, 1f);
            animators[i].Play("Aim", Animator.UpperLayer);
        }

        // The starting fades and first-use work happen in these frames, outside the measurement.
        host.StepFrames(30);
        var before = ThreadAllocations.Mark();
        for (var frame = 0; frame < 100; frame++)
        {
            // Cross-fades back and forth are part of the steady state: they reuse the layers' slots.
            if (frame % 20 == 0)
            {
                // Runs at frames 0, 20, 40, 60 and 80, on figures 0, 20, 10, 0 and 20, with Fire,
                // Aim, Fire, Aim and Fire. Figure 20 already plays Aim when told to play it, and
                // restart makes it begin again.
                animators[frame % animators.Count].Play(frame % 40 == 0 ? "Fire" : "Aim", Animator.UpperLayer, 0.05f, loop: false, restart: true);
            }

            host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_figure_that_joined_switched_off_binds_its_model_on_a_child_and_plays_at_once_when_switched_on()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        RegisterSoldier(host);
        var template = SceneObject.CreateTemplate("Figure");
        template.SetActive(false);
        var body = SceneObject.CreateTemplate("Body");
        // The renderer goes on the child and the animator on the root, so the animator has to find
        // its model below itself.
        body.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        body.AddComponent<ModelRenderer>().Model = "models/soldier";
        template.AddComponent<Animator>().UpperBodyBone = "Spine";
        var warm = SceneObject.Instantiate(template);
        var waiting = SceneObject.Instantiate(template);
        // The first copy runs the same path beforehand, so one-time costs are not charged to the
        // second.
        warm.SetActive(true);
        warm.GetComponent<Animator>()!.Play("Walk");
        host.StepFrames(10);

        // The measured stretch covers switching on, finding the animator, starting the clip and
        // ten frames.
        var before = ThreadAllocations.Mark();
        waiting.SetActive(true);
        var animator = waiting.GetComponent<Animator>()!;
        var played = animator.Play("Walk");
        host.StepFrames(10);
        // Taken before the assertions, so nothing they allocate is counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(played);
        Assert.Equal("Walk", animator.CurrentClip());
        Assert.True(animator.CurrentTime() > 0f, "The clip did not advance once switched on.");
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(0f, -40f)]
    [InlineData(50f, 0f)]
    [InlineData(-30f, 60f)]
    public void The_upper_body_turn_turns_the_bone_and_everything_under_it_about_the_bone(float pitch, float yaw)
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        RegisterSoldier(host);
        var (renderer, animator) = Place("models/soldier");
        animator.UpperBodyBone = "Spine";
        host.Step();
        animator.Play("Idle", fadeSeconds: 0f);
        host.Step(0.1f);
        var model = renderer.Asset!;
        var (spine, hand, neck, foot) = (model.FindNode("Spine"), model.FindNode("Hand.R"), model.FindNode("Neck"), model.FindNode("Foot.R"));
        // Reads the renderer's pose at each call, so the same helper gives positions before and
        // after the turn.
        Vector3 At(int node) => renderer.Pose!.ModelMatrices[node].Translation;
        // Hand and neck are kept relative to the spine, the centre of the turn. The foot is not
        // under that bone, so its absolute position is kept and must not change.
        var (handBefore, neckBefore, footBefore) = (At(hand) - At(spine), At(neck) - At(spine), At(foot));

        var turn = Rotations.Euler(pitch, yaw, 0f);
        animator.UpperBodyTurn = turn;
        // A step of zero seconds applies the turn without advancing Idle, so any difference in the
        // pose comes from the turn alone.
        host.Step(0f);

        // The expected place is the spine's position plus the old offset rotated by the turn.
        AssertNear(At(spine) + Vector3.Transform(handBefore, turn), At(hand));
        AssertNear(At(spine) + Vector3.Transform(neckBefore, turn), At(neck));
        AssertNear(footBefore, At(foot));
    }

    private static void Steps(GameHost host, int frames, float seconds)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step(seconds);
        }
    }

    private static (ModelRenderer Renderer, Animator Animator) Place(string model)
    {
        var figure = new SceneObject("Figure");
        var renderer = figure.AddComponent<ModelRenderer>();
        renderer.Model = model;
        return (renderer, figure.AddComponent<Animator>());
    }

    private static void RegisterSoldier(GameHost host) =>
        host.GetSystem<ModelLibrary>().Register("models/soldier", RepositoryModels.Read("models/soldier"));

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

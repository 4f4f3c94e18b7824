/*
 * Checks where the third-person camera stands, what it makes the player aim at, and how its
 * crosshair and scope behave. A test builds a small ground with Arena, creates the player,
 * attaches a camera through Follow and steps the host, since the camera's results show only after
 * frames have run. HookedCamera is a derived camera that records the aim worked out by its base
 * class before replacing it, which lets a test see both values.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Kit.Tests.Cameras;

public class ThirdPersonCameraTests
{
    /// <summary>
    /// The wall is centred at z = -1.6 and 0.2 thick, so its near face lies at -1.5; the camera
    /// must stop short of that, at about -1.2, instead of its free place at -3.4.
    /// </summary>
    [Theory]
    [InlineData(false, -3.4f)]
    [InlineData(true, -1.2f)]
    public void Follows_behind_the_shoulder_and_pulls_in_before_a_wall(bool wall, float cameraZ)
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        if (wall)
        {
            Arena.Box("Wall", new Vector3(0f, 0f, -1.6f), new Vector3(8f, 4f, 0.2f));
        }

        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var view = Follow<ThirdPersonCamera>(player);
        // With a level view the whole follow distance lies along z, so the position can be
        // compared directly.
        view.pitch = 0f;
        host.StepFrames(3);

        var position = view.Transform.Position;
        Assert.Equal(cameraZ, position.Z, 1);
        Assert.Equal(view.shoulderOffset, position.X, 2);
        Assert.True(view.Transform.Forward.Z > 0.9f);
    }

    [Fact]
    public void Pulls_in_smoothly_as_a_pillar_comes_between_it_and_the_player_and_never_behind_it()
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        var pillar = new Vector3(2.2f, 0f, -2f);
        Arena.Box("Pillar", pillar, new Vector3(0.8f, 3f, 0.8f));
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var view = Follow<ThirdPersonCamera>(player);
        view.pitch = 0f;
        host.StepFrames(3);
        // The pillar covers x from 1.8 to 2.6 and does not block the view yet, so the camera
        // starts at its full distance.
        Assert.Equal(-view.distance, view.Transform.Position.Z, 1);

        // The player side-steps to the right until the pillar stands square in the line from the camera to the shoulder.
        var largestStep = 0f;
        var previous = view.Transform.Position.Z;
        // Forty frames of 0.04 move the player 1.6 to the right in all.
        for (var frame = 0; frame < 40; frame++)
        {
            player.Transform.Position += new Vector3(0.04f, 0f, 0f);
            host.Step(1f / 60f);
            var z = view.Transform.Position.Z;
            largestStep = MathF.Max(largestStep, MathF.Abs(z - previous));
            previous = z;
            var camera = view.Transform.Position;
            // 0.4 is half the pillar's width, so this tests whether the camera's centre lies
            // within its outline seen from above.
            var inside = MathF.Abs(camera.X - pillar.X) < 0.4f && MathF.Abs(camera.Z - pillar.Z) < 0.4f;
            Assert.False(inside, $"frame {frame}: the camera is inside the pillar at {camera}");
            Assert.False(camera.Z < pillar.Z && MathF.Abs(camera.X - pillar.X) < 0.4f, $"frame {frame}: the camera is behind the pillar at {camera}");
        }

        // The pillar's near face is at z = -1.6, so the camera must end close to that face or in
        // front of it. Together with the limit on the largest step, this asks for a full pull-in
        // that is spread over several frames.
        Assert.True(previous > -1.7f, $"the camera stayed back at {previous}");
        Assert.True(largestStep < 0.5f, $"the camera jumped {largestStep:0.00} in one frame");
    }

    [Fact]
    public void Points_the_players_shots_at_what_the_view_centre_meets_and_then_runs_the_hook()
    {
        using var host = KitTestHost.Create();
        Arena.Ground();
        Arena.Box("Target wall", new Vector3(0f, 0f, 10f), new Vector3(20f, 10f, 1f));
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var view = Follow<HookedCamera>(player);
        view.pitch = 0f;

        host.StepFrames(2);

        Assert.Equal(2, view.Updates);
        // The wall is centred at z = 10 and 1 thick, so the view meets it at 9.5. This is the aim
        // recorded before the hook replaced it.
        Assert.Equal(9.5f, view.KitFireTarget.Z, 2);
        Assert.Equal(view.Transform.Position.X, view.KitFireTarget.X, 2);
        // The hook runs after the kit has set its aim, so the hook's values are the ones that
        // remain.
        Assert.Equal(new Vector3(1f, 2f, 3f), player.FireTarget);
        Assert.Equal(new Vector3(1f, 2f, 3f), player.LookTarget);
        // Shots start level with the player along z, not back at the camera.
        Assert.Equal(0f, player.FireOrigin.Z, 1);
    }

    [Fact]
    public void Crosshair_fades_with_its_switch_and_takes_the_derived_tint()
    {
        using var host = KitTestHost.Create();
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero);
        var view = Follow<HookedCamera>(player);
        view.crosshair = new SceneObject("Crosshair").AddComponent<Image>();
        // A child image, to show that the tint reaches the parts below the crosshair and not just
        // its own image.
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(view.crosshair.Transform);
        var armImage = arm.AddComponent<Image>();

        host.StepFrames(20);
        Assert.Equal(1f, view.CrosshairAlpha);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), view.crosshair.color);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), armImage.color);

        view.crosshairEnabled = false;
        host.StepFrames(5);
        // Part of the way after five frames, which shows that the switch starts a fade and does
        // not cut the crosshair off.
        Assert.InRange(view.CrosshairAlpha, 0.4f, 0.6f);
        host.StepFrames(20);
        Assert.Equal(0f, view.CrosshairAlpha);
        Assert.Equal(0f, view.crosshair.color.A);
    }

    [Fact]
    public void Aiming_through_a_scope_looks_from_the_eyes_zoomed_with_the_figure_hidden_and_the_crosshair_over_the_overlay()
    {
        using var host = KitTestHost.Create();
        // The scope is set through configure, which runs before the character is activated, so the
        // gun has its scope from its first frame.
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero, configure: o => o.GetComponentInChildren<Kit.Weapons.Gun>(true)!.scopeFieldOfView = 20f);
        var figure = new SceneObject("Figure");
        figure.Transform.SetParent(player.Transform, keepWorldPlacement: false);
        var body = figure.AddComponent<MeshRenderer>();
        var view = Follow<ThirdPersonCamera>(player);
        var overlay = new SceneObject("Scope");
        overlay.SetActive(false);
        view.scopeOverlay = overlay;
        view.SetAngles(0f, 0f);
        host.StepFrames(20);
        // Kept as the ordinary place behind the shoulder, to measure both the move to the eyes and
        // the return.
        var behind = view.Transform.Position;

        player.IsAiming = true;
        // One frame is enough for the zoom, overlay, hidden figure and eye position: entering the
        // scope is immediate. Leaving it is checked only after sixty frames.
        host.Step();

        Assert.Equal(20f, view.View!.FieldOfView, 1);
        Assert.True(overlay.ActiveSelf);
        Assert.False(body.Enabled);
        // The angles were set to zero, so the view direction is +z and the eye lies
        // scopeEyeForward ahead of the pivot along that axis.
        var eye = view.Pivot + (Vector3.UnitZ * view.scopeEyeForward);
        Assert.Equal(eye.X, view.Transform.Position.X, 3);
        Assert.Equal(eye.Y, view.Transform.Position.Y, 3);
        Assert.Equal(eye.Z, view.Transform.Position.Z, 3);
        Assert.True(view.Transform.Position.Z > behind.Z + 2f);
        host.StepFrames(20);
        Assert.Equal(1f, view.CrosshairAlpha);

        player.IsAiming = false;
        host.StepFrames(60);
        Assert.Equal(view.fieldOfView, view.View.FieldOfView, 1);
        Assert.False(overlay.ActiveSelf);
        Assert.True(body.Enabled);
        Assert.Equal(behind.Z, view.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_scoped_gun_removed_while_aiming_takes_its_scope_with_it()
    {
        using var host = KitTestHost.Create();
        var player = Arena.Character("Hero", KitTags.Player, Vector3.Zero, configure: o => o.GetComponentInChildren<Kit.Weapons.Gun>(true)!.scopeFieldOfView = 20f);
        var figure = new SceneObject("Figure");
        figure.Transform.SetParent(player.Transform, keepWorldPlacement: false);
        var body = figure.AddComponent<MeshRenderer>();
        var view = Follow<ThirdPersonCamera>(player);
        var overlay = new SceneObject("Scope");
        overlay.SetActive(false);
        view.scopeOverlay = overlay;
        player.IsAiming = true;
        host.StepFrames(5);
        Assert.True(overlay.ActiveSelf);

        // Only the gun's object goes; the player stays and IsAiming is not cleared, so the camera
        // must leave the scope because the gun is gone.
        SceneObject.Destroy(player.CurrentGun!.SceneObject);
        host.StepFrames(2);

        Assert.False(view.IsScoped);
        Assert.False(overlay.ActiveSelf);
        Assert.True(body.Enabled);
        // Asks only that the view has begun to widen from the scope's 20, since two frames may not
        // bring it all the way back.
        Assert.True(view.View!.FieldOfView > 20f);
        Assert.Null(player.CurrentGun);
    }

    /// <summary>
    /// Creates the main camera following the given player. The object stays inactive until the
    /// target is set, so the view component never becomes active without one.
    /// </summary>
    internal static T Follow<T>(CharacterMotor player)
        where T : ThirdPersonCamera, new()
    {
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.SetActive(false);
        cameraObject.AddComponent<Camera>();
        var view = cameraObject.AddComponent<T>();
        view.target = player;
        cameraObject.SetActive(true);
        return view;
    }

    /// <summary>A derived camera: records the kit's aim, overrides it and tints the crosshair red.</summary>
    internal sealed class HookedCamera : ThirdPersonCamera
    {
        public int Updates { get; private set; }

        public Vector3 KitFireTarget { get; private set; }

        protected override void OnPositionUpdated()
        {
            Updates++;
            // Must be read before SetFireTarget below, which overwrites it.
            KitFireTarget = target!.FireTarget;
            target.SetFireTarget(new Vector3(1f, 2f, 3f));
            target.SetLookTarget(new Vector3(1f, 2f, 3f));
        }

        /// <summary>
        /// Passes the given alpha through, so the derived colour still fades with the crosshair; a
        /// fixed alpha would keep it visible after it is switched off.
        /// </summary>
        protected override Color CrosshairColor(float alpha) => new(1f, 0f, 0f, alpha);
    }
}

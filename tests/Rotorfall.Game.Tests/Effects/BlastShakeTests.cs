/*
 * Sets off a blast 3 units from the camera and measures whether the camera moves, with the camera
 * shake setting on and off.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Effects;
using Rotorfall.Game.Presentation.Settings;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Cameras;

namespace Rotorfall.Game.Tests.Effects;

public sealed class BlastShakeTests : FlowTest
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_blast_beside_the_camera_shakes_it_only_while_the_camera_shake_setting_is_on(bool shakeOn, bool moves)
    {
        using var host = new GameHost(new HostOptions { Seed = 2, DataDirectory = DataFolder, FixedFrameTime = 0.02f, LogToConsole = false });
        GameSettings.CameraShake.IsOn = shakeOn;
        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<ThirdPersonCamera>();
        camera.Transform.Position = new Vector3(0f, 2f, 0f);
        var blast = new SceneObject("Blast");
        // The blast waits inactive through the first frame, so its shake begins when the measured
        // frames do.
        blast.SetActive(false);
        blast.AddComponent<BlastShake>();
        blast.Transform.Position = new Vector3(0f, 0f, 3f);
        host.Step();

        var moved = 0f;
        blast.SetActive(true);
        for (var i = 0; i < 10; i++)
        {
            // Putting the camera back before each frame makes the distance that frame's offset
            // alone. The largest of ten is kept, because a single frame of a shake may happen to
            // lie near the centre.
            camera.Transform.Position = new Vector3(0f, 2f, 0f);
            host.Step();
            moved = MathF.Max(moved, Vector3.Distance(camera.Transform.Position, new Vector3(0f, 2f, 0f)));
        }

        Assert.Equal(moves, moved > 0.001f);
    }
}

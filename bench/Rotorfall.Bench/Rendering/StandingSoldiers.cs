/*
 * Builds a test scene in code and loads it into a fresh GameHost, for timing frames against the
 * number of figures. Create registers Build under SceneName, sizes the host to the bench window
 * and loads the scene; the caller disposes the host and then removes the data directory. Camera,
 * sun and ground are the same for each count, and a soldier's place, heading and speed follow from
 * its index alone, so a larger scene only adds soldiers.
 */
using System.Numerics;
using Rotorfall.Desktop;
using Rotorfall.Desktop.Hosting;
using Rotorfall.Engine;
using Rotorfall.Engine.Models;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Serialization;

namespace Rotorfall.Bench.Rendering;

/// <summary>
/// A host whose scene is a sunlit ground with <c>count</c> animated soldiers standing in rows in front of the
/// camera, all in view, each with its carbine, under the sky and post-processing: what a figure costs to draw.
/// </summary>
internal static class StandingSoldiers
{
    public const string SceneName = "StandingSoldiers";

    public static GameHost Create(int count, string dataDirectory)
    {
        var scenes = new CodeSceneSource().Add(SceneName, () => Build(count));
        var host = new GameHost(new HostOptions
        {
            Seed = 1,
            LogToConsole = false,
            DataDirectory = dataDirectory,
            SceneSources = [scenes, new FileSceneSource(AssetPaths.Root, HostFactory.ComponentAssemblies)],
        });
        host.GetSystem<Engine.Platform.WindowSize>().Resize(BenchWindow.Width, BenchWindow.Height);
        host.LoadScene(SceneName);
        return host;
    }

    private static SceneObject[] Build(int count)
    {
        var eye = SceneObject.CreateTemplate("Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 3.5f, -9f);
        eye.Transform.EulerAngles = new Vector3(14f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 260f;
        // The render cost runs switch this layer off at Low and on at High.
        eye.AddComponent<PostProcessLayer>();
        eye.AddComponent<PostProcessVolume>();

        var sun = SceneObject.CreateTemplate("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var ground = SceneObject.CreateTemplate("Ground");
        ground.Transform.Position = new Vector3(0f, 0f, 20f);
        ground.Transform.LocalScale = new Vector3(8f, 1f, 8f);
        ground.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Plane;

        var roots = new List<SceneObject> { eye, sun, ground };

        // Rows of ten, a metre and a half apart, each row further back and wider, so all stay in view.
        for (var i = 0; i < count; i++)
        {
            // Soldier 37 is in row 3, column 7: spacing 1.95, so x is 2.5 × 1.95 = 4.875 and z is
            // 7.5. A single soldier stands at x = -5.4, not in the middle.
            var (row, column) = (i / 10, i % 10);
            var spacing = 1.2f + (row * 0.25f);
            var soldier = SceneObject.CreateTemplate("Soldier " + i);
            soldier.Transform.Position = new Vector3((column - 4.5f) * spacing, 0f, row * 2.5f);
            // Headings run from 150 to 209 degrees and repeat after 60 soldiers.
            soldier.Transform.EulerAngles = new Vector3(0f, 180f + ((i * 23) % 60) - 30f, 0f);
            soldier.AddComponent<ModelRenderer>().Model = "models/soldier";
            soldier.AddComponent<Animator>().UpperBodyBone = "Spine";
            var loop = soldier.AddComponent<ClipLoop>();
            loop.Clip = "Idle";
            loop.UpperClip = "Hold";
            // Five speeds from 0.9 to 1.1, so neighbours in a row drift out of step.
            loop.Speed = 0.9f + ((i % 5) * 0.05f);
            var carbine = SceneObject.CreateTemplate("Carbine");
            // Parented to the soldier's root, not to a bone, so the local position below is
            // relative to the soldier. The measured cost of a soldier includes this second model.
            carbine.Transform.SetParent(soldier.Transform, keepWorldPlacement: false);
            carbine.Transform.LocalPosition = new Vector3(0.3f, 1.3f, 0.35f);
            var gun = carbine.AddComponent<ModelRenderer>();
            gun.Model = "models/weapons";
            gun.Node = "Carbine";
            roots.Add(soldier);
        }

        return [.. roots];
    }
}

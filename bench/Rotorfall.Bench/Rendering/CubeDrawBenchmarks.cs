using System.Numerics;
using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Rotorfall.Bench.Rendering;

/// <summary>
/// One 1280 × 720 frame of lit cubes in a window: through the game's renderer (which gathers them from the
/// render world each frame and draws them in one instanced call), against raw raylib drawing the same cubes
/// with the same lit shader — one DrawModelEx a cube, and one DrawMeshInstanced for all of them. Shadows are
/// off for all three, so the work on the card is the same; frames per second are 10⁹ / the mean in ns.
/// </summary>
[Config(typeof(TimedWarmupConfig))]
public class CubeDrawBenchmarks
{
    private CubeField field = null!;
    private TextureCache textures = null!;
    private SceneRenderer renderer = null!;
    private LitBuild perObject = null!;
    private LitBuild instanced = null!;
    private Model model;
    private Raylib_cs.Material instancedMaterial;
    private Matrix4x4[] columnMatrices = [];
    private FrameUniforms uniforms;

    [Params(1000, 5000)]
    public int Cubes { get; set; }

    [GlobalSetup]
    public unsafe void Setup()
    {
        BenchWindow.Open();
        field = new CubeField(Cubes, shadows: false);
        textures = new TextureCache();
        renderer = new SceneRenderer(textures);
        perObject = new LitBuild(instanced: false, ["DETAILED"]);
        instanced = new LitBuild(instanced: true, ["INSTANCED", "DETAILED"]);

        model = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1f, 1f, 1f));
        model.Materials[0].Shader = perObject.Program.Shader;
        instancedMaterial = Raylib.LoadMaterialDefault();
        instancedMaterial.Shader = instanced.Program.Shader;

        // raylib's instanced draw feeds its per-instance matrices to the shader location of the model matrix.
        instanced.Program.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced.Program.Attribute("instanceTransform");
        columnMatrices = [.. field.Placements.Select(Matrix4x4.Transpose)];

        var lighting = new SceneLighting();
        lighting.Gather(field.Host.GetSystem<RenderWorld>().Lights, field.Host.GetSystem<GraphicsSettings>().AmbientLight, field.Camera.Transform.Position);
        var view = CameraView.Of(field.Camera, (float)BenchWindow.Width / BenchWindow.Height);
        uniforms = new FrameUniforms(view.ViewProjection, default, default, view.Position, lighting, true, Vector3.Zero, new Vector2(1e6f, 2e6f), 0, Vector2.Zero, 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Raylib.UnloadModel(model);
        perObject.Dispose();
        instanced.Dispose();
        renderer.Dispose();
        textures.Dispose();
        field.Dispose();
        BenchWindow.Close();
    }

    [Benchmark(Description = "Rotorfall renderer")]
    public void GameRenderer()
    {
        Raylib.BeginDrawing();
        renderer.Draw(field.Host, BenchWindow.Width, BenchWindow.Height);
        Raylib.EndDrawing();
    }

    [Benchmark(Baseline = true, Description = "raylib DrawModelEx per cube")]
    public void DrawModelLoop()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibColor.SkyBlue);
        Rlgl.EnableDepthTest();
        perObject.Begin(uniforms);
        var placements = field.Placements;
        var colors = field.Colors;
        for (var i = 0; i < placements.Length; i++)
        {
            var p = placements[i];

            // The cubes only turn about y: the angle is read back from the placement's x axis.
            var angle = MathF.Atan2(-p.M13, p.M11) * (180f / MathF.PI);
            Raylib.DrawModelEx(model, p.Translation, Vector3.UnitY, angle, Vector3.One, ToRaylib(colors[i]));
        }

        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "raylib DrawMeshInstanced")]
    public unsafe void InstancedDraw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibColor.SkyBlue);
        Rlgl.EnableDepthTest();
        instanced.Begin(uniforms);

        // Colour and glow are per instance in the shader; raylib feeds neither, so both take one value.
        var color = new Vector4(field.Colors[0].R, field.Colors[0].G, field.Colors[0].B, 1f);
        var glow = Vector4.Zero;
        Rlgl.SetVertexAttributeDefault(InstanceLayout.ColorLocation, &color, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.SetVertexAttributeDefault(InstanceLayout.EmissionLocation, &glow, (int)ShaderAttributeDataType.Vec4, 4);
        fixed (Matrix4x4* transforms = columnMatrices)
            Raylib.DrawMeshInstanced(model.Meshes[0], instancedMaterial, transforms, columnMatrices.Length);
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    private static RaylibColor ToRaylib(Engine.Rendering.Color color) =>
        new((byte)(color.R * 255f), (byte)(color.G * 255f), (byte)(color.B * 255f), (byte)255);
}

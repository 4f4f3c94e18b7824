/*
 * Checks how glTF binary models are read, placed in scenes and refused. Some tests read the
 * repository's own .glb files through `RepositoryModels`; others write a small file built by
 * `GlbFixtures` into a temporary assets folder and let a `GameHost` load it from a scene. In the
 * scene tests the order matters: the files are written, the host is built over the folder, the
 * scene is loaded and the host is stepped before the renderer is inspected. A refused model shows
 * there as a log entry and a renderer whose `IsStandIn` is true, not as an exception.
 */
using System.Numerics;
using Rotorfall.Engine.Models;
using Rotorfall.Engine.Serialization;
using Rotorfall.Engine.Tests.Serialization;

namespace Rotorfall.Engine.Tests.Models;

public sealed class ModelFileTests
{
    [Fact]
    public void Generated_soldier_loads_with_its_skeleton_and_clips()
    {
        var soldier = Read("models/soldier");

        // `Assert.Single` returns the one skin it found, so this fails on no skin or a second skin
        // as well as on a wrong joint count.
        Assert.Equal(16, Assert.Single(soldier.Skins).JointCount);
        foreach (var bone in new[] { "Hips", "Spine", "Chest", "Neck", "Hand.L", "Hand.R", "Foot.L", "Foot.R" })
        {
            // `FindNode` gives an index into `Nodes`; a negative one means no node has that name.
            Assert.True(soldier.FindNode(bone) >= 0, $"no bone {bone}");
        }

        // Walking covers 2.19 m a second in a 0.73 s cycle; the fall lasts 1.3 s and ends lying down.
        Assert.Equal(0.73f, soldier.FindClip("Walk")!.Duration, 3);
        Assert.Equal(0.48f, soldier.FindClip("Run")!.Duration, 3);
        Assert.Equal(1.3f, soldier.FindClip("Death")!.Duration, 3);
        Assert.Equal(1.4f, soldier.FindClip("Reload")!.Duration, 3);
        // One decimal of precision rounds both sides, so a height from about 1.75 to 1.85 passes.
        Assert.Equal(1.8f, soldier.Bounds.Size.Y, 1);
    }

    [Theory]
    [InlineData("models/boss-helicopter")]
    [InlineData("models/attack-helicopter")]
    public void Helicopters_have_their_parts_as_named_nodes(string name)
    {
        var helicopter = Read(name);

        foreach (var part in new[] { "Fuselage", "Cockpit", "Tail", "Skids", "Main rotor", "Tail rotor" })
        {
            var node = helicopter.FindNode(part);
            Assert.True(node >= 0, $"{name} has no {part}");
            // `Mesh` is an index into the model's `Meshes`, and a negative index marks a node
            // without a mesh. A part must therefore both exist and have something to draw.
            Assert.True(helicopter.Nodes[node].Mesh >= 0, $"{name}'s {part} draws nothing");
        }

        // The main rotor turns about its own origin, the hub above the cabin.
        var rotor = helicopter.Nodes[helicopter.FindNode("Main rotor")];
        Assert.True(rotor.Translation.Y > 1f);
        // The loop above has already proved this mesh index is not negative, so the lookup can
        // rely on it.
        Assert.True(helicopter.Meshes[rotor.Mesh].Bounds.Size.X > 8f);
    }

    [Fact]
    public void The_models_stay_small()
    {
        var total = Directory.GetFiles(Path.Combine(RepositoryModels.Assets, "models"), "*.glb").Sum(file => new FileInfo(file).Length);
        // The lower bound of 1 makes the test fail when the folder holds no .glb files and the sum
        // is 0. The upper bound is 3 MiB, 3,145,728 bytes, for the models together.
        Assert.InRange(total, 1, 3L * 1024 * 1024);
    }

    [Fact]
    public void A_file_model_is_placed_by_name_and_its_renderer_draws_it()
    {
        // Declared before the host, so it is disposed after it: `using` variables are released in
        // reverse order, and the folder outlives the host reading from it.
        using var assets = new TempAssets();
        Directory.CreateDirectory(Path.Combine(assets.Root, "models"));
        // The scene names the model "models/arm", without the extension; it must resolve to this
        // file under the assets root.
        File.WriteAllBytes(Path.Combine(assets.Root, "models", "arm.glb"), GlbFixtures.Chain(3));
        assets.Write("scenes/Arm.json", """{ "objects": [{ "name": "Arm", "components": [{ "type": "ModelRenderer", "fields": { "model": "models/arm" } }] }] }""");
        using var host = new GameHost(new HostOptions { SceneSources = [new FileSceneSource(assets.Root)], LogToConsole = false });
        host.LoadScene("Arm");
        host.Step();

        var renderer = SceneObject.Find("Arm")!.GetComponent<ModelRenderer>()!;
        Assert.False(renderer.IsStandIn);
        // The order counts as well as the names: `Chain(3)` gives three bones followed by the node
        // "Body", four nodes in all.
        Assert.Equal(["Bone0", "Bone1", "Bone2", "Body"], renderer.Asset!.Nodes.Select(node => node.Name));
        Assert.Equal(3, renderer.Asset.Skins[0].JointCount);
        Assert.Equal(2f, renderer.Asset.FindClip("Bend")!.Duration);
    }

    [Fact]
    public void A_model_fitted_to_the_unit_box_fills_its_objects_cube_exactly()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var sandbags = Read("models/sandbags");
        // Registering the asset under its name lets the renderer find it without a scene source or
        // a file in an assets folder.
        host.GetSystem<ModelLibrary>().Register("models/sandbags", sandbags);
        var barricade = new SceneObject("Barricade");
        // The three sides differ, so a fit that mixed up axes or scaled them all alike would show
        // in the world bounds below.
        barricade.Transform.LocalScale = new Vector3(2.4f, 1f, 0.8f);
        var renderer = barricade.AddComponent<ModelRenderer>();
        renderer.Model = "models/sandbags";
        renderer.FitToUnitBox = true;

        // No step has run since the component was added, so the bounds must follow from the
        // properties alone.
        Assert.Equal(new Bounds(default, Vector3.One), renderer.LocalBounds);
        // `FromModelSpace` should carry the mesh's own box onto the unit cube, with corners at
        // -0.5 and 0.5 on each axis. The tolerance of 1e-4 allows for rounding in the transform.
        var rest = sandbags.Meshes[0].Bounds.Transformed(renderer.FromModelSpace);
        Assert.True(Vector3.Distance(rest.Min, new Vector3(-0.5f)) < 1e-4f && Vector3.Distance(rest.Max, new Vector3(0.5f)) < 1e-4f, $"the fitted model spans {rest}");
        // The fitted box is 1 on a side, so the object's scale alone gives the world size: 1 x
        // 2.4, 1 x 1 and 1 x 0.8.
        Assert.Equal(new Vector3(2.4f, 1f, 0.8f), renderer.WorldBounds.Size);
    }

    /// <summary>
    /// Each row holds a label for the fault, the file's bytes and a piece of text the refusal must
    /// contain. The first row takes `MaxJoints` + 16 bones, and its text spells out the result, 64
    /// + 16 = 80, so changing the limit means changing that text too.
    /// </summary>
    public static TheoryData<string, byte[], string> RefusedFiles => new()
    {
        { "too many bones", GlbFixtures.Chain(ModelAsset.MaxJoints + 16), "has 80 bones; the skinning shader takes at most 64" },
        { "a clip naming a missing bone", GlbFixtures.Chain(2, strayClip: true), "clip 'Wag' moves a bone that is not in the model ('Tail')" },
        { "not a model", "glTF? no, a picture"u8.ToArray(), "not a glTF binary model the engine can read" },
        { "a texture that will not decode", GlbFixtures.Chain(2, picture: GlbFixtures.Png(damaged: true)), "its texture 'Paint' will not decode: the PNG chunk 'IDAT' fails its check sum" },
    };

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_bad_model_is_refused_once_naming_its_file_and_drawn_as_a_stand_in(string fault, byte[] file, string reason)
    {
        using var assets = new TempAssets();
        Directory.CreateDirectory(Path.Combine(assets.Root, "models"));
        File.WriteAllBytes(Path.Combine(assets.Root, "models", "bad.glb"), file);
        // Two objects share the bad model, and the host runs three frames, so a refusal logged per
        // renderer or per frame would give more than the one entry expected below. B leaves out
        // `standInSize`; the size is checked on A.
        assets.Write("scenes/Bad.json", """
            { "objects": [
              { "name": "A", "components": [{ "type": "ModelRenderer", "fields": { "model": "models/bad", "standInSize": [0.6, 1.8, 0.6] } }] },
              { "name": "B", "components": [{ "type": "ModelRenderer", "fields": { "model": "models/bad" } }] }
            ] }
            """);
        using var host = new GameHost(new HostOptions { SceneSources = [new FileSceneSource(assets.Root)], LogToConsole = false });
        host.LoadScene("Bad");
        host.StepFrames(3);

        var refusals = host.Log.Recent.Where(entry => entry.Message.Contains("Model refused", StringComparison.Ordinal)).ToList();
        var refusal = Assert.Single(refusals);
        Assert.Contains("assets/models/bad.glb", refusal.Message, StringComparison.Ordinal);
        Assert.True(refusal.Message.Contains(reason, StringComparison.Ordinal), $"{fault}: {refusal.Message}");
        var standIn = SceneObject.Find("A")!.GetComponent<ModelRenderer>()!;
        Assert.True(standIn.IsStandIn);
        Assert.Equal(new Bounds(new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 1.8f, 0.6f)), standIn.LocalBounds);
    }

    [Fact]
    public void A_model_carrying_a_sound_picture_loads()
    {
        // The counterpart of the damaged picture in `RefusedFiles`: the same two-bone chain with
        // an intact PNG, read directly without a host.
        var asset = GltfModelReader.Read("models/painted", GlbFixtures.Chain(2, picture: GlbFixtures.Png()), "assets/models/painted.glb");

        // Two bones and the "Body" node make three.
        Assert.Equal(3, asset.Nodes.Length);
    }

    [Fact]
    public void A_missing_model_is_refused_naming_where_it_was_looked_for()
    {
        // The scene is written but no model is, so the lookup itself has to fail. The message must
        // give both the name asked for and the path it was turned into.
        using var assets = new TempAssets().Write("scenes/Empty.json", """{ "objects": [{ "name": "A", "components": [{ "type": "ModelRenderer", "fields": { "model": "models/ghost" } }] }] }""");
        using var host = new GameHost(new HostOptions { SceneSources = [new FileSceneSource(assets.Root)], LogToConsole = false });
        host.LoadScene("Empty");
        host.Step();

        Assert.Contains(host.Log.Recent, entry => entry.Message.Contains("there is no model 'models/ghost' (assets/models/ghost.glb)", StringComparison.Ordinal));
        Assert.True(SceneObject.Find("A")!.GetComponent<ModelRenderer>()!.IsStandIn);
    }

    private static ModelAsset Read(string name) => RepositoryModels.Read(name);
}

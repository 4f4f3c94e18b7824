/*
 * Checks that a broken scene or template file, or a name that is really a path, is refused with
 * SceneLoadException. The first theory writes a sound scene and a faulty one into a temporary
 * assets folder, loads the sound one through a GameHost, then expects the second load to fail with
 * file, JSON path and reason. The other two theories skip the host and ask FileSceneSource
 * directly. Expected messages quote field and type names from Showcase.cs, so a rename there
 * changes the rows here.
 */
using Rotorfall.Engine.Serialization;

namespace Rotorfall.Engine.Tests.Serialization;

public sealed class MalformedSceneTests
{
    private const string Good = """{ "objects": [{ "name": "Keeper" }] }""";

    /// <summary>
    /// With the doubled dollar sign only double braces interpolate, so the single JSON braces stay
    /// literal. The text lands in the first component of the first object, so passing "nope": 1 is
    /// reported at $.objects[0].components[0].fields.nope.
    /// </summary>
    private static string Holder(string fields) =>
        $$"""{ "objects": [{ "name": "A", "components": [{ "type": "Showcase", "fields": { {{fields}} } }] }] }""";

    /// <summary>
    /// Expected texts are matched as substrings, so many rows drop the file and the front of the
    /// path. A fault inside a template is reported against the template's file, with a path that
    /// starts again at its own $. In the Loop row the scene names Loop/A, whose child names Loop/B,
    /// whose child names Loop/A again, so the error falls on B.json, where the circle closes.
    /// </summary>
    public static TheoryData<string, string> MalformedScenes => new()
    {
        { "{ \"objects\": [", "assets/scenes/Bad.json: $: not valid JSON" },
        { """{ "objects": [{ "name": "A", "colour": 1 }] }""", "assets/scenes/Bad.json: $.objects[0].colour: unknown key 'colour'" },
        { """{ "objects": [{ "name": "A", "name": "B" }] }""", "assets/scenes/Bad.json: $.objects[0].name: 'name' appears twice" },
        { """{ "objects": [{ "tag": "A" }] }""", "assets/scenes/Bad.json: $.objects[0]: \"name\" is missing" },
        { """{ "objects": [{ "name": "A", "layer": 40 }] }""", "assets/scenes/Bad.json: $.objects[0].layer: expected a layer from 0 to 31, got 40" },
        { """{ "objects": [{ "name": "A" }, { "name": "B", "components": [{ "type": "Nope" }] }] }""", "$.objects[1].components[0].type: unknown component type 'Nope'" },
        { """{ "objects": [{ "name": "A", "components": [{ "type": "Twin" }] }] }""", "$.objects[0].components[0].type: component type 'Twin' is ambiguous" },
        { Holder("\"nope\": 1"), "$.objects[0].components[0].fields.nope: Showcase has no public field 'nope'" },
        { Holder("\"speed\": \"abc\""), "$.objects[0].components[0].fields.speed: expected a number, got \"abc\"" },
        { Holder("\"count\": 2.5"), "fields.count: expected a whole number from -2147483648 to 2147483647, got 2.5" },
        { Holder("\"mood\": \"Sleepy\""), "fields.mood: expected a Mood name (Calm, Angry), got \"Sleepy\"" },
        { Holder("\"offset\": [1, 2]"), "fields.offset: expected [x, y, z], got an array of 2" },
        { Holder("\"steps\": [1, true]"), "fields.steps[1]: expected a number, got true" },
        { Holder("\"tint\": \"#12\""), "fields.tint: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got \"#12\"" },
        { Holder("\"head\": \"A/Body/Head\""), "fields.head: no object at 'A/Body/Head': 'A' has no child named 'Body'" },
        { Holder("\"target\": \"A\""), "fields.target: 'A' has no Target" },
        { Holder("\"crateTemplate\": { \"template\": \"../scenes/Good\" }"), "fields.crateTemplate.template: '../scenes/Good' is not a template name" },
        { Holder("\"crateTemplate\": { \"template\": \"Props/None\" }"), "fields.crateTemplate.template: there is no template 'Props/None'" },
        { Holder("\"onHit\": [{ \"target\": \".\", \"component\": \"Target\", \"operation\": \"Jump\" }]"), "fields.onHit[0].operation: Target has no operation 'Jump'" },
        { Holder("\"onHit\": [{ \"target\": \".\", \"component\": \"Target\", \"operation\": \"Say\" }]"), "fields.onHit[0].operation: Target.Say needs an argument" },
        { Holder("\"onHit\": [{ \"target\": \".\", \"component\": \"Target\", \"operation\": \"Hit\", \"argument\": \"five\" }]"), "fields.onHit[0].argument: expected a number, got \"five\"" },
        { """{ "objects": [{ "template": "Loop/A" }] }""", "assets/templates/Loop/B.json: $.children[0].template: templates lead back to themselves: Loop/A → Loop/B → Loop/A" },
        { """{ "objects": [{ "template": "Props/Broken" }] }""", "assets/templates/Props/Broken.json: $.components[0].fields.score: expected a number, got \"3\"" },
    };

    [Theory]
    [MemberData(nameof(MalformedScenes))]
    public void A_malformed_file_is_refused_with_the_file_and_json_path(string json, string expected)
    {
        using var assets = new TempAssets()
            .Write("scenes/Good.json", Good)
            .Write("scenes/Bad.json", json)
            .Write("templates/Loop/A.json", """{ "name": "A", "children": [{ "template": "Loop/B" }] }""")
            .Write("templates/Loop/B.json", """{ "name": "B", "children": [{ "template": "Loop/A" }] }""")
            .Write("templates/Props/Broken.json", """{ "name": "P", "components": [{ "type": "Target", "fields": { "score": "3" } }] }""");
        // This assembly supplies the Showcase and Target components. It also holds Left.Twin and
        // Right.Twin, whose shared simple name makes the Twin row ambiguous.
        var source = new FileSceneSource(assets.Root, [typeof(MalformedSceneTests).Assembly]);
        using var host = new GameHost(new HostOptions { SceneSources = [source], LogToConsole = false });
        host.LoadScene("Good");

        var refusal = Assert.Throws<SceneLoadException>(() => host.LoadScene("Bad"));

        Assert.Contains(expected, refusal.Message, StringComparison.Ordinal);
        // Rows that give only the tail of a path would match a message without a file name, so the
        // file is required here.
        Assert.StartsWith("assets/", refusal.Message, StringComparison.Ordinal);
        // A refused load must leave the earlier scene active, with its objects still findable.
        Assert.Equal("Good", host.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("Keeper"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("..")]
    [InlineData("scenes/Good")]
    [InlineData("..\\secret")]
    [InlineData("/tmp/secret")]
    [InlineData("")]
    public void A_scene_name_that_is_a_path_is_refused_without_reading_outside_the_scenes_folder(string name)
    {
        // Joined to the scenes folder, ../secret would reach this secret.json, which holds a valid
        // scene, so the refusal can't be put down to a missing or malformed file.
        using var assets = new TempAssets()
            .Write("scenes/Good.json", Good)
            .Write("secret.json", Good);
        var source = new FileSceneSource(assets.Root);

        Assert.False(source.Contains(name));
        Assert.Throws<SceneLoadException>(() => source.Build(name));
    }

    [Theory]
    [InlineData("../scenes/Good")]
    [InlineData("Props/../../scenes/Good")]
    [InlineData("/Props/Crate")]
    public void A_template_name_that_leaves_the_templates_folder_is_refused(string name)
    {
        // The file has the shape of a template, with a name at its root, and the first two names
        // lead to it from the templates folder. Only the name itself gives a reason to refuse
        // them.
        using var assets = new TempAssets().Write("scenes/Good.json", """{ "name": "G" }""");
        var source = new FileSceneSource(assets.Root);

        Assert.False(source.ContainsTemplate(name));
        Assert.Throws<SceneLoadException>(() => source.GetTemplate(name));
    }
}

/*
 * Writes small scene and template files into a temporary assets folder and loads them through a
 * real host, to check how includes, template placements and overrides combine into one tree of
 * objects. Load creates the host and opens a scene, and At finds the resulting objects by path.
 * The first two tests check order, references and field values of good scenes. The last one runs
 * through Refusals, where each broken scene must fail with a message that traces the files leading
 * to the fault, while the scene already running stays in place.
 */
using Rotorfall.Engine.Serialization;

namespace Rotorfall.Engine.Tests.Serialization;

/// <summary>Scenes composed of several files, and template placements that set fields of the template's components.</summary>
public sealed class ComposedSceneTests
{
    /// <summary>
    /// One named object is enough, because finding it again shows that this scene outlived a
    /// refused load.
    /// </summary>
    private const string Good = """{ "objects": [{ "name": "Keeper" }] }""";

    /// <summary>
    /// The caller owns the returned host and must dispose it before the assets folder, which the
    /// order of the using declarations in the tests brings about. The assembly handed to the source
    /// is where component names in the files, such as Target, are looked up.
    /// </summary>
    private static GameHost Load(TempAssets assets, string scene)
    {
        var source = new FileSceneSource(assets.Root, [typeof(ComposedSceneTests).Assembly]);
        var host = new GameHost(new HostOptions { SceneSources = [source], LogToConsole = false });
        host.LoadScene(scene);
        return host;
    }

    /// <summary>A live object by its path from the scene's roots.</summary>
    private static SceneObject At(string path)
    {
        // At most two parts are split off, so "Hub/Tower/Top" gives the root "Hub" and the rest
        // "Tower/Top", which Transform.Find then walks in one go.
        var names = path.Split('/', 2);
        var root = SceneObject.Find(names[0]) ?? throw new InvalidOperationException($"No root object '{names[0]}'.");
        // A missing object throws with its path, so a failing test says which one was absent and
        // does not end in a bare null reference.
        return names.Length == 1 ? root : root.Transform.Find(names[1])?.SceneObject ?? throw new InvalidOperationException($"No object '{path}'.");
    }

    [Fact]
    public void An_include_chain_of_three_files_places_each_file_where_it_stands_and_paths_resolve_across_all_three()
    {
        // Main includes Middle between its own two objects, and Middle includes Inner between two
        // children of Hub. References run in all directions: Player names an object two files
        // deeper, Top names Player back, and Hub names Last, which is placed after it. They can
        // only be resolved once all three files have been put together. Include names are given
        // from the scenes folder even inside a nested file, as "Pieces/Deep/Inner" shows.
        using var assets = new TempAssets()
            .Write("scenes/Main.json", """
                {
                  "objects": [
                    { "name": "Player", "components": [{ "type": "Target", "fields": { "buddy": "/Hub/Tower/Top" } }] },
                    { "include": "Pieces/Middle" },
                    { "name": "Last", "components": [{ "type": "Showcase", "fields": { "head": "Hub/Tower/Top", "target": "/Hub" } }] }
                  ]
                }
                """)
            .Write("scenes/Pieces/Middle.json", """
                {
                  "objects": [
                    {
                      "name": "Hub",
                      "components": [{ "type": "Target", "fields": { "score": 2, "buddy": "/Last" } }],
                      "children": [{ "name": "Gate" }, { "include": "Pieces/Deep/Inner" }, { "name": "Exit" }]
                    },
                    { "name": "Annex" }
                  ]
                }
                """)
            .Write("scenes/Pieces/Deep/Inner.json", """
                {
                  "objects": [
                    {
                      "name": "Tower",
                      "children": [{ "name": "Top", "components": [{ "type": "Target", "fields": { "buddy": "/Player" } }] }]
                    },
                    { "name": "Post", "components": [{ "type": "Target", "fields": { "buddy": "../Gate" } }] }
                  ]
                }
                """);
        using var host = Load(assets, "Main");

        var source = (FileSceneSource)host.Options.SceneSources[0];
        // An include's objects take the place of its entry, so Hub and Annex stand between Player
        // and Last and are not appended at the end.
        Assert.Equal(["Player", "Hub", "Annex", "Last"], source.Build("Main").Select(o => o.Name));
        var hub = At("Hub");
        // Inner has two root objects, and both become children of Hub between Gate and Exit,
        // because that is where the include stands.
        Assert.Equal(["Gate", "Tower", "Post", "Exit"], Enumerable.Range(0, hub.Transform.ChildCount).Select(i => hub.Transform.GetChild(i).SceneObject.Name));
        Assert.Same(At("Player"), At("Hub/Tower/Top").GetComponent<Target>()!.buddy);
        // The path "../Gate" starts at Post and goes up to Hub, a parent that Post only has
        // through the include, and from there to an object of the including file.
        Assert.Same(At("Hub/Gate"), At("Hub/Post").GetComponent<Target>()!.buddy);
        Assert.Same(At("Hub/Tower/Top"), At("Player").GetComponent<Target>()!.buddy);
        Assert.Same(At("Last"), hub.GetComponent<Target>()!.buddy);
        var last = At("Last").GetComponent<Showcase>()!;
        // This path was written without a leading slash, yet it is looked up from the scene's
        // roots just like "/Hub/Tower/Top".
        Assert.Same(At("Hub/Tower/Top"), last.head);
        // The path "/Hub" names an object while the field holds a Target, so the object's
        // component was looked up; the score of 2 shows it is the one on Hub.
        Assert.Equal(2, last.target!.score);
    }

    [Fact]
    public void Overrides_set_fields_of_nested_template_objects_before_creation_may_name_scene_objects_and_leave_other_copies_alone()
    {
        // Soldier nests a second template, Radio, and is placed twice, with overrides only on the
        // first copy. An override's "object" starts at the placed root: "." is the root itself and
        // "Body/Head" a descendant. Paths inside the overriding fields may also begin with a slash
        // and then start at the scene's roots, so a placement can point at Route, which the
        // template knows nothing about.
        using var assets = new TempAssets()
            .Write("templates/Squad/Soldier.json", """
                {
                  "name": "Soldier",
                  "components": [{ "type": "Showcase", "fields": { "speed": 4.5, "title": "grunt", "labels": ["a"] } }],
                  "children": [
                    { "name": "Body", "children": [{ "name": "Head", "components": [{ "type": "Target", "fields": { "score": 1, "buddy": "/Soldier" } }] }] },
                    { "template": "Squad/Radio", "name": "Radio" }
                  ]
                }
                """)
            .Write("templates/Squad/Radio.json", """{ "name": "Radio", "components": [{ "type": "Target", "fields": { "score": 5 } }] }""")
            .Write("scenes/Field.json", """
                {
                  "objects": [
                    { "name": "Route", "children": [{ "name": "A" }, { "name": "B" }] },
                    {
                      "template": "Squad/Soldier",
                      "name": "Soldier 1",
                      "overrides": [
                        { "object": ".", "component": "Showcase", "fields": { "speed": 9, "head": "/Route/B", "target": "./Body/Head" } },
                        { "object": "Body/Head", "component": "Target", "fields": { "score": 3 } },
                        { "object": "Radio", "component": "Target", "fields": { "buddy": "/Route/A" } }
                      ]
                    },
                    { "template": "Squad/Soldier", "name": "Soldier 2" }
                  ]
                }
                """);
        using var host = Load(assets, "Field");

        var first = At("Soldier 1").GetComponent<Showcase>()!;
        // The text was recorded when the component was created and already holds the speed 9, the
        // object B and the nested score 3. Overrides applied after creation would have left the
        // template's values here.
        Assert.Equal("9|B|3|0", first.SeenWhenCreated);
        // Title and labels are not in the override, so they keep the template's values: an
        // override replaces single fields and not the whole component.
        Assert.Equal("grunt", first.title);
        Assert.Equal(["a"], first.labels);
        // Inside the template, "/Soldier" means the template's own root. It has to follow the
        // placed copy even though that is now named "Soldier 1".
        Assert.Same(At("Soldier 1"), At("Soldier 1/Body/Head").GetComponent<Target>()!.buddy);
        // Only buddy was overridden on Radio, so the score still comes from the nested template
        // file.
        Assert.Equal(5, At("Soldier 1/Radio").GetComponent<Target>()!.score);
        Assert.Same(At("Route/A"), At("Soldier 1/Radio").GetComponent<Target>()!.buddy);

        // The second placement shows plain template values in the root, the nested head and the
        // radio. Overrides written into a template kept for reuse would show up here.
        Assert.Equal("4.5|||0", At("Soldier 2").GetComponent<Showcase>()!.SeenWhenCreated);
        Assert.Equal(1, At("Soldier 2/Body/Head").GetComponent<Target>()!.score);
        Assert.Null(At("Soldier 2/Radio").GetComponent<Target>()!.buddy);
    }

    /// <summary>
    /// Each row pairs the text of Bad.json with the beginning of the message it must cause. A
    /// message gives file and JSON path for each step, joined by arrows, and then the reason. In
    /// the first row Bad opens A and A opens B; B asks for A, which is still open, so the fault is
    /// reported at B's include and the loop is listed as A, B, A. The misspelt field "scroe" must
    /// stay misspelt, since that row tests an unknown field, and even an empty overrides list is
    /// refused on a plain object.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        {
            """{ "objects": [{ "include": "Loop/A" }] }""",
            "assets/scenes/Bad.json: $.objects[0].include → assets/scenes/Loop/A.json: $.objects[0].children[0].include → assets/scenes/Loop/B.json: $.objects[0].include: includes lead back to themselves: assets/scenes/Loop/A.json → assets/scenes/Loop/B.json → assets/scenes/Loop/A.json"
        },
        {
            """{ "objects": [{ "name": "A" }, { "include": "Bad" }] }""",
            "assets/scenes/Bad.json: $.objects[1].include: includes lead back to themselves: assets/scenes/Bad.json → assets/scenes/Bad.json"
        },
        {
            """{ "objects": [{ "include": "Pieces/Looped" }] }""",
            "assets/scenes/Bad.json: $.objects[0].include → assets/scenes/Pieces/Looped.json: $.objects[0].template → assets/templates/Loop/T.json: $.children[0].template: templates lead back to themselves: Loop/T → Loop/T"
        },
        {
            """{ "objects": [{ "name": "A", "children": [{ "include": "Pieces/None" }] }] }""",
            "assets/scenes/Bad.json: $.objects[0].children[0].include: there is no scene file 'Pieces/None' (assets/scenes/Pieces/None.json)"
        },
        {
            """{ "objects": [{ "include": "../secret" }] }""",
            "assets/scenes/Bad.json: $.objects[0].include: '../secret' is not a scene file name"
        },
        {
            """{ "objects": [{ "include": "Pieces/Stray" }] }""",
            "assets/scenes/Bad.json: $.objects[0].include → assets/scenes/Pieces/Stray.json: $.objects[0].components[0].fields.buddy: no object at '/Nobody'"
        },
        {
            """{ "objects": [{ "include": "Pieces/Stray", "name": "X" }] }""",
            "assets/scenes/Bad.json: $.objects[0].name: unknown key 'name'"
        },
        {
            """{ "objects": [{ "template": "Props/Holder" }] }""",
            "assets/scenes/Bad.json: $.objects[0].template → assets/templates/Props/Holder.json: $.children[0].include: a template cannot include scene files"
        },
        {
            """{ "objects": [{ "template": "Props/Guard", "overrides": [{ "object": "Body/Nose", "component": "Target", "fields": {} }] }] }""",
            "assets/scenes/Bad.json: $.objects[0].overrides[0].object: no object at 'Body/Nose': 'Body' has no child named 'Nose'"
        },
        {
            """{ "objects": [{ "template": "Props/Guard", "overrides": [{ "object": "Body/Head", "component": "Showcase", "fields": {} }] }] }""",
            "assets/scenes/Bad.json: $.objects[0].overrides[0].component: 'Head' has no Showcase"
        },
        {
            """{ "objects": [{ "template": "Props/Guard", "overrides": [{ "object": ".", "component": "Nope", "fields": {} }] }] }""",
            "assets/scenes/Bad.json: $.objects[0].overrides[0].component: unknown component type 'Nope'"
        },
        {
            """{ "objects": [{ "template": "Props/Guard", "overrides": [{ "object": "Body/Head", "component": "Target", "fields": { "scroe": 3 } }] }] }""",
            "assets/scenes/Bad.json: $.objects[0].overrides[0].fields.scroe: Target has no public field 'scroe'"
        },
        {
            """{ "objects": [{ "template": "Props/Guard", "overrides": [{ "object": "Body/Head", "component": "Target", "fields": { "buddy": "/Route" } }] }] }""",
            "assets/scenes/Bad.json: $.objects[0].overrides[0].fields.buddy: no object at '/Route'"
        },
        {
            """{ "objects": [{ "name": "Plain", "overrides": [] }] }""",
            "assets/scenes/Bad.json: $.objects[0].overrides: only a template placement has overrides"
        },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_bad_include_or_override_is_refused_naming_the_chain_of_files_and_the_json_path_and_the_running_scene_plays_on(string json, string expected)
    {
        // All helper files are written for every row, though a row reaches only those it names.
        // Looped and T set up a template that contains itself. Stray is readable but points at an
        // object that does not exist. Holder includes Stray, which is refused because a template
        // may not include scenes, before Stray's own fault matters. Guard is sound, so rows using
        // it fail on their overrides alone.
        using var assets = new TempAssets()
            .Write("scenes/Good.json", Good)
            .Write("scenes/Bad.json", json)
            .Write("scenes/Loop/A.json", """{ "objects": [{ "name": "A", "children": [{ "include": "Loop/B" }] }] }""")
            .Write("scenes/Loop/B.json", """{ "objects": [{ "include": "Loop/A" }] }""")
            .Write("scenes/Pieces/Looped.json", """{ "objects": [{ "template": "Loop/T" }] }""")
            .Write("scenes/Pieces/Stray.json", """{ "objects": [{ "name": "S", "components": [{ "type": "Target", "fields": { "buddy": "/Nobody" } }] }] }""")
            .Write("templates/Loop/T.json", """{ "name": "T", "children": [{ "template": "Loop/T" }] }""")
            .Write("templates/Props/Holder.json", """{ "name": "H", "children": [{ "include": "Pieces/Stray" }] }""")
            .Write("templates/Props/Guard.json", """{ "name": "G", "children": [{ "name": "Body", "children": [{ "name": "Head", "components": [{ "type": "Target" }] }] }] }""");
        using var host = Load(assets, "Good");
        // The good scene is loaded and has run a step, so there is a live scene for the refused
        // load to disturb.
        host.Step();

        var refusal = Assert.Throws<SceneLoadException>(() => host.LoadScene("Bad"));

        // Only the beginning is compared, so a message may go on after the expected text, but the
        // chain of files and the JSON path must match exactly.
        Assert.StartsWith(expected, refusal.Message, StringComparison.Ordinal);
        // Stepping again shows that the host still runs. The active name and Keeper are then
        // unchanged, which means a scene must be read and checked in full before the running one
        // is taken down.
        host.Step();
        Assert.Equal("Good", host.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("Keeper"));
    }
}

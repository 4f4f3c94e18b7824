/*
 * Loads the Showcase fixture scene and checks the objects it produces: plain values, references
 * between objects and templates, and events wired up in the file. The tests start from
 * LoadShowcase, look objects up by name and compare their fields with fixed values. Those values
 * mirror the fixture files, so the two must be changed together.
 */
using System.Numerics;
using Rotorfall.Engine.Serialization;

namespace Rotorfall.Engine.Tests.Serialization;

public sealed class SceneFileTests
{
    /// <summary>
    /// The fixtures are read from the test's output folder, so they must be copied there by the
    /// build.
    /// </summary>
    private static readonly string FixtureAssets = Path.Combine(AppContext.BaseDirectory, "Serialization", "Fixtures", "assets");

    /// <summary>
    /// The host is returned undisposed and belongs to the caller, which holds it in a using
    /// declaration.
    /// </summary>
    private static GameHost LoadShowcase()
    {
        var source = new FileSceneSource(FixtureAssets, [typeof(SceneFileTests).Assembly]);
        var host = new GameHost(new HostOptions { SceneSources = [source], LogToConsole = false });
        host.LoadScene("Showcase");
        return host;
    }

    [Fact]
    public void Every_kind_of_value_is_set_before_the_behaviour_is_created()
    {
        using var host = LoadShowcase();
        var player = SceneObject.Find("Player")!;
        var showcase = player.GetComponent<Showcase>()!;

        // Showcase.OnCreate records speed, the head's name, the target's score and the number of
        // event calls. Seeing 4.5, Head, 7 and 4 proves that plain values, references to other
        // objects and the event were all in place before creation, not just by the end of the
        // load.
        Assert.Equal("4.5|Head|7|4", showcase.SeenWhenCreated);
        Assert.Equal(("Player", 8), (player.Tag, player.Layer));
        Assert.Equal(new Vector3(1, 2, 3), player.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), player.Transform.LocalScale);
        // Rotations go through float trigonometry, so they are compared by dot product: near 1
        // means almost the same orientation.
        Assert.True(Quaternion.Dot(Rotations.Euler(0, 90, 0), player.Transform.LocalRotation) > 0.9999f);

        Assert.Equal((4.5f, -3, true, "Rotor", Mood.Angry, Senses.Sight | Senses.Hearing), (showcase.speed, showcase.count, showcase.armed, showcase.title, showcase.mood, showcase.senses));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (showcase.size, showcase.offset, showcase.weights));
        Assert.True(Quaternion.Dot(Rotations.Euler(0, 90, 0), showcase.turn) > 0.9999f);
        Assert.True(Quaternion.Dot(Rotations.Euler(0, 90, 0), showcase.exactTurn) > 0.9999f);
        Assert.Equal(new Tint { R = 1f, G = 128 / 255f, B = 0f, A = 64 / 255f }, showcase.tint);
        Assert.Equal((0.5f, 0f, 1f, 1f), showcase.shade.Channels);
        Assert.Equal([0.5f, 1f, 2f], showcase.steps);
        Assert.Equal(["a", "b"], showcase.labels);
        Assert.Equal(("gate", new Vector3(0, 0, 5)), (showcase.waypoint!.label, showcase.waypoint.at));
        Assert.Equal([1f, 2f], showcase.waypoint.waits);
        Assert.Equal(["first", "second"], showcase.route.Select(w => w.label));
        Assert.Equal(new Limits { min = 1, max = 20 }, showcase.limits);
        // The field starts as 4, so null here can only come from the file.
        Assert.Null(showcase.optional);
        Assert.False(SceneObject.Find("Lamp")!.GetComponent<Target>()!.Enabled);
    }

    [Fact]
    public void References_point_to_the_objects_components_and_templates_they_name()
    {
        using var host = LoadShowcase();
        var player = SceneObject.Find("Player")!;
        var showcase = player.GetComponent<Showcase>()!;
        var dummyTarget = SceneObject.Find("Dummy")!.GetComponent<Target>()!;

        Assert.Same(player.Transform.Find("Body/Head")!.SceneObject, showcase.head);
        Assert.Same(player, showcase.self);
        Assert.Same(dummyTarget, showcase.target);
        // The field's type is the interface IScored, and it must resolve to the very component
        // that the Target field holds.
        Assert.Same(dummyTarget, showcase.scored);
        Assert.Same(player.Transform.Find("Body"), showcase.anchor);

        var template = showcase.crateTemplate!;
        Assert.False(template.IsLive);
        Assert.Same(template, TemplateLibrary.Get("Props/Crate"));
        // A component field that names a template receives the component on that template, not one
        // on a placed copy.
        Assert.Same(template.GetComponent<Target>(), showcase.crateTarget);
        Assert.Same(template.Transform.Find("Lid")!.SceneObject, showcase.crateTarget!.buddy);

        // The placed copy was renamed, yet its own references still resolve inside it.
        var placed = SceneObject.Find("Crate 1")!;
        Assert.Equal(("Prop", new Vector3(10, 0, 0)), (placed.Tag, placed.Transform.Position));
        Assert.Same(placed.Transform.Find("Lid")!.SceneObject, placed.GetComponent<Target>()!.buddy);

        var spawned = SceneObject.Instantiate(template);
        // The template itself is not live, but a copy made from it is, and its buddy must be the
        // copy's own Lid instead of the template's.
        Assert.True(spawned.IsLive);
        Assert.Same(spawned.Transform.Find("Lid")!.SceneObject, spawned.GetComponent<Target>()!.buddy);
    }

    [Fact]
    public void A_scene_event_calls_its_operations_with_their_arguments_then_its_listeners()
    {
        using var host = LoadShowcase();
        var onHit = SceneObject.Find("Player")!.GetComponent<Showcase>()!.onHit;
        var dummy = SceneObject.Find("Dummy")!.GetComponent<Target>()!;
        var lamp = SceneObject.Find("Lamp")!;
        var heard = 0;
        void Listener() => heard++;
        onHit.AddListener(Listener);

        onHit.Invoke();
        onHit.RemoveListener(Listener);
        onHit.Invoke();

        // Two invocations give the three calls twice, in file order. "Hit 5" rather than "Hit"
        // shows that the argument selected the overload taking an int. The listener was removed
        // between them, so it counts once.
        Assert.Equal(["Hit 5", "Say ouch", "Follow Body", "Hit 5", "Say ouch", "Follow Body"], dummy.Received);
        Assert.False(lamp.ActiveSelf);
        Assert.Equal(1, heard);
    }
}

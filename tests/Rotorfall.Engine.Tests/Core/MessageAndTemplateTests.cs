/*
 * Covers two ways in which scene objects work with their behaviours. SendMessage finds methods by
 * name, matches them to the argument and returns whether anything received the message.
 * Instantiate copies an object tree, leading references within the tree to the copy and keeping
 * those that point outside. The private behaviours at the bottom record what reached them, so the
 * tests read plain fields, and each test runs in a host of its own.
 */
using System.Numerics;

namespace Rotorfall.Engine.Tests.Core;

public sealed class MessageAndTemplateTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_message_reaches_every_behaviour_that_receives_it_with_the_argument_or_without()
    {
        var o = new SceneObject("target");
        var typed = o.AddComponent<HitCounter>();
        var plain = o.AddComponent<PlainReceiver>();
        o.AddComponent<Idle>();

        Assert.True(o.SendMessage("OnHit", new Damage(5)));
        Assert.True(o.SendMessage("OnHit", new Damage(2)));
        Assert.Equal(7, typed.Total);
        // PlainReceiver.OnHit takes no parameter, yet it is called for both messages and the
        // argument is dropped.
        Assert.Equal(2, plain.Calls);

        Assert.True(o.SendMessage("OnDead"));
        Assert.Equal(1, typed.Deaths);
    }

    [Fact]
    public void A_message_without_an_argument_prefers_the_receiver_that_takes_none()
    {
        var o = new SceneObject("target");
        var overloaded = o.AddComponent<Overloaded>();
        o.SendMessage("Click");
        // With an argument the string overload is chosen. Had the earlier call gone there with
        // null, the list would start with "null" instead of "none".
        o.SendMessage("Click", "named");
        Assert.Equal(["none", "named"], overloaded.Calls);
    }

    [Fact]
    public void A_missing_receiver_is_no_error_unless_asked()
    {
        var o = new SceneObject("target");
        o.AddComponent<Idle>();
        Assert.False(o.SendMessage("OnHit", new Damage(1)));
        Assert.Throws<InvalidOperationException>(() => o.SendMessage("OnHit", new Damage(1), requireReceiver: true));
    }

    [Fact]
    public void An_argument_of_another_type_is_not_delivered_to_a_typed_receiver()
    {
        var o = new SceneObject("target");
        var typed = o.AddComponent<HitCounter>();
        // The method name matches but a string is not a Damage, so this counts as no receiver: the
        // result is false and nothing is thrown.
        Assert.False(o.SendMessage("OnHit", "not damage"));
        Assert.Equal(0, typed.Total);
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(3)]
    [InlineData(true)]
    public void A_message_with_a_plain_value_reaches_the_receiver_of_that_value_type(object argument)
    {
        var o = new SceneObject("target");
        var values = o.AddComponent<ValueReceiver>();

        Assert.True(o.SendMessage("Take", argument));
        // The values are compared boxed, so an int 3 that went to the float overload would come
        // back as 3f and fail.
        Assert.Equal([argument], values.Taken);
    }

    [Fact]
    public void A_message_with_a_vector_reaches_its_receiver_and_its_receivers_failure_is_the_failure_thrown()
    {
        var o = new SceneObject("target");
        var values = o.AddComponent<ValueReceiver>();

        Assert.True(o.SendMessage("Take", new Vector3(1, 2, 3)));
        Assert.Equal([new Vector3(1, 2, 3)], values.Taken);
        // Assert.Throws accepts only this exact type, so the receiver's exception must arrive as
        // it was thrown, not wrapped in a reflection exception.
        var failure = Assert.Throws<InvalidOperationException>(() => o.SendMessage("Refuse", 7));
        Assert.Equal("refused 7", failure.Message);
    }

    [Fact]
    public void A_copy_takes_plain_values_whole_and_a_value_holding_a_reference_into_the_copied_tree_leads_into_the_copy()
    {
        var template = SceneObject.CreateTemplate("Turret");
        var aimed = template.AddComponent<Aimed>();
        var barrel = SceneObject.CreateTemplate("Barrel");
        barrel.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        aimed.Size = new Vector3(2.2f, 2.6f, 7.6f);
        aimed.Turn = Rotations.Euler(0, 30, 0);
        // The reference to the barrel sits inside a struct, so copying the struct bit by bit would
        // leave the copy aiming at the template's barrel. Reach has to come across unchanged.
        aimed.Aim = new AimPoint { Target = barrel.Transform, Reach = 40 };
        aimed.Marks = [new Vector3(1, 0, 0), new Vector3(0, 0, 5)];

        var copy = SceneObject.Instantiate(template).GetComponent<Aimed>()!;

        Assert.Equal(new Vector3(2.2f, 2.6f, 7.6f), copy.Size);
        Assert.Equal(Rotations.Euler(0, 30, 0), copy.Turn);
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(0, 0, 5)], copy.Marks);
        // Equal contents are not enough: a shared array would let a change in the copy reach the
        // template.
        Assert.NotSame(aimed.Marks, copy.Marks);
        Assert.Same(copy.Transform.Find("Barrel"), copy.Aim.Target);
        Assert.NotSame(barrel.Transform, copy.Aim.Target);
        Assert.Equal(40, copy.Aim.Reach);
    }

    [Fact]
    public void Template_copies_are_independent_of_the_template_and_of_each_other()
    {
        var template = SceneObject.CreateTemplate("Enemy");
        template.Tag = "Enemy";
        var config = template.AddComponent<Configured>();
        config.Health = 30;
        config.Waypoints = [Vector3.One];
        config.Entry = new WeaponEntry { Name = "Rifle", Damage = 5 };
        var head = SceneObject.CreateTemplate("Head");
        head.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        config.Head = head.Transform;
        // This object is not under the template, so the copies are to keep pointing at this very
        // object, while Head must lead to each copy's own child.
        config.Outside = new SceneObject("outside");

        var a = SceneObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var b = SceneObject.Instantiate(template, new Vector3(-10, 0, 0), Rotations.Euler(0, 90, 0));
        var ca = a.GetComponent<Configured>()!;
        var cb = b.GetComponent<Configured>()!;
        // The changes are made after both copies exist, so the checks on the second copy and on
        // the template would both notice a shared list or entry.
        ca.Health = 1;
        ca.Waypoints.Add(Vector3.Zero);
        ca.Entry!.Damage = 99;

        Assert.Equal(30, cb.Health);
        Assert.Equal(30, config.Health);
        Assert.Single(cb.Waypoints);
        Assert.Equal(5, cb.Entry!.Damage);
        Assert.Equal(5, config.Entry.Damage);
        Assert.Same(a.Transform.Find("Head"), ca.Head);
        Assert.Same(config.Outside, ca.Outside);
        Assert.Equal("Enemy", b.Tag);
        // The head is straight above its parent, so the turn of 90 degrees about the vertical axis
        // leaves it at (-10, 1.7, 0). The tolerance absorbs rounding in the rotation.
        Assert.Equal(new Vector3(-10, 1.7f, 0), cb.Head!.Position, new Vector3Comparer(1e-4f));
        Assert.True(ca.Created);
        // OnCreate has run on the copy but not on the template, although both carry the same
        // behaviour.
        Assert.False(config.Created);
    }

    [Fact]
    public void A_copy_is_active_or_inactive_as_the_template_and_can_go_under_a_parent()
    {
        var template = SceneObject.CreateTemplate("Marker");
        template.SetActive(false);
        template.AddComponent<Configured>();
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 5, 0);

        var copy = SceneObject.Instantiate(template, parent.Transform);
        Assert.False(copy.ActiveSelf);
        // OnCreate waits while the copy is inactive and runs when SetActive(true) is called below.
        Assert.False(copy.GetComponent<Configured>()!.Created);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The template's local position is kept under the new parent: (1, 0, 0) added to (0, 5, 0)
        // gives (1, 5, 0).
        Assert.Equal(new Vector3(1, 5, 0), copy.Transform.Position);

        copy.SetActive(true);
        Assert.True(copy.GetComponent<Configured>()!.Created);
    }

    [Fact]
    public void A_copy_keeps_the_configured_calls_of_an_event_but_not_its_runtime_listeners()
    {
        var original = new SceneObject("button");
        var clicks = original.AddComponent<Clickable>();
        var heard = 0;
        clicks.onClick.AddListener(() => heard++);

        var copy = SceneObject.Instantiate(original).GetComponent<Clickable>()!;
        copy.onClick.Invoke();
        Assert.Equal(0, heard);
        // The original still calls its listener, so the zero above comes from the copy lacking it,
        // not from a broken event.
        clicks.onClick.Invoke();
        Assert.Equal(1, heard);
    }

    private sealed class Clickable : Behaviour
    {
        public SceneEvent onClick = new();
    }

    private sealed record Damage(float Amount);

    private sealed class HitCounter : Behaviour
    {
        public float Total;
        public int Deaths;

        /// <summary>
        /// Private, and reached only through the name given to SendMessage, so a rename must also
        /// be made in the message strings.
        /// </summary>
        private void OnHit(Damage damage) => Total += damage.Amount;

        private void OnDead() => Deaths++;
    }

    private sealed class Overloaded : Behaviour
    {
        public List<string> Calls = [];

        public void Click(string? name) => Calls.Add(name ?? "null");

        public void Click() => Calls.Add("none");
    }

    private sealed class ValueReceiver : Behaviour
    {
        public List<object> Taken = [];

        public void Take(float value) => Taken.Add(value);

        public void Take(int value) => Taken.Add(value);

        public void Take(bool value) => Taken.Add(value);

        public void Take(Vector3 value) => Taken.Add(value);

        public void Refuse(int value) => throw new InvalidOperationException($"refused {value}");
    }

    private struct AimPoint
    {
        public Transform? Target;
        public float Reach;
    }

    private sealed class Aimed : Behaviour
    {
        public Vector3 Size;
        public Quaternion Turn;
        public AimPoint Aim;
        public Vector3[] Marks = [];
    }

    private sealed class PlainReceiver : Behaviour
    {
        public int Calls;

        public void OnHit() => Calls++;
    }

    private sealed class WeaponEntry
    {
        public string Name = "";
        public float Damage;
    }

    private sealed class Configured : Behaviour
    {
        public int Health;
        public List<Vector3> Waypoints = [];
        public WeaponEntry? Entry;
        public Transform? Head;
        public SceneObject? Outside;
        public bool Created;

        protected override void OnCreate() => Created = true;
    }
}

/// <summary>
/// Treats two vectors as equal when they are no further apart than the tolerance, so that computed
/// positions can be compared despite rounding.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and a hash of the components could
    /// differ for two close ones, so all get the same.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}

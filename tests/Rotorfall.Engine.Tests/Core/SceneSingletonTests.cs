/*
 * Checks how SceneSingleton keeps one live owner in a static field. Manager calls Claim from
 * OnCreate and Release from OnDestroy, so the tests drive the field by adding the component and
 * destroying its object. Claim returns whether the caller owns the field, and a newcomer that
 * finds a live owner has its own object destroyed.
 */
namespace Rotorfall.Engine.Tests.Core;

public sealed class SceneSingletonTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    /// <summary>
    /// The static field outlives a test, so an owner left by an earlier one on this thread must not
    /// win the first claim.
    /// </summary>
    public SceneSingletonTests() => Manager.instance = null;

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_manager_claims_the_field_and_a_later_copy_destroys_its_own_object()
    {
        var first = new SceneObject("First").AddComponent<Manager>();
        var copy = new SceneObject("Copy").AddComponent<Manager>();
        host.Step();

        Assert.Same(first, Manager.instance);
        Assert.True(first.IsAlive());
        Assert.False(copy.SceneObject.IsAlive());
        Assert.True(first.Claimed);
        Assert.False(copy.Claimed);
    }

    [Fact]
    public void The_owner_empties_the_field_when_destroyed_and_a_copy_does_not()
    {
        var first = new SceneObject("First").AddComponent<Manager>();
        new SceneObject("Copy").AddComponent<Manager>();
        host.Step();
        // The copy has been destroyed by now and its OnDestroy has called Release, yet the field
        // still holds first: only the owner can empty it.
        Assert.Same(first, Manager.instance);

        SceneObject.Destroy(first.SceneObject);
        host.Step();
        Assert.Null(Manager.instance);

        var next = new SceneObject("Next").AddComponent<Manager>();
        Assert.Same(next, Manager.instance);
    }

    [Fact]
    public void A_field_left_to_a_destroyed_owner_is_free_to_claim_and_claiming_twice_keeps_it()
    {
        var first = new SceneObject("First").AddComponent<Manager>();
        SceneObject.Destroy(first.SceneObject);
        host.Step();
        // Destroying first emptied the field, so the dead owner is put back by hand.
        Manager.instance = first; // as a host that went away without releasing it leaves the field

        var next = new SceneObject("Next").AddComponent<Manager>();
        Assert.Same(next, Manager.instance);
        Assert.True(SceneSingleton.Claim(ref Manager.instance, next));
        Assert.Same(next, Manager.instance);
        Assert.False(SceneSingleton.Release(ref Manager.instance, first));
        Assert.Same(next, Manager.instance);
    }

    private sealed class Manager : Behaviour
    {
        /// <summary>
        /// Each thread gets its own value, so tests running in parallel do not claim each other's
        /// field. It is a field and not a property because Claim and Release take it by ref.
        /// </summary>
        [ThreadStatic]
        public static Manager? instance;

        public bool Claimed { get; private set; }

        protected override void OnCreate() => Claimed = SceneSingleton.Claim(ref instance, this);

        protected override void OnDestroy() => SceneSingleton.Release(ref instance, this);
    }
}

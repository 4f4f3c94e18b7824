/*
 * Checks the static searches SceneObject.FindAll and FindFirst, by type, base type or interface.
 * Each test fills its own host with named objects carrying the small behaviours declared at the
 * bottom, then compares the search results with the components that AddComponent returned or with
 * their objects' names. The host made with the class must exist before the first SceneObject, and
 * Dispose closes it after the test.
 */
namespace Rotorfall.Engine.Tests.Core;

public sealed class ComponentSearchTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_search_finds_a_type_and_its_subtypes_in_the_order_the_objects_were_made_and_none_of_another_type()
    {
        var first = new SceneObject("first");
        var crate = first.AddComponent<Crate>();
        var second = new SceneObject("second");
        var box = second.AddComponent<Box>();
        var marked = second.AddComponent<MarkedBox>();
        var third = new SceneObject("third");
        var lastCrate = third.AddComponent<Crate>();
        third.AddComponent<Plain>();

        Assert.Equal([crate, lastCrate], SceneObject.FindAll<Crate>());
        Assert.Equal([box, marked], SceneObject.FindAll<Box>());
        Assert.Equal([marked], SceneObject.FindAll<MarkedBox>());
        // The explicit object type lets crates and a marked box stand in one expected list. The
        // plain Box is left out because only its subtype implements IMarked.
        Assert.Equal<object>([crate, marked, lastCrate], SceneObject.FindAll<IMarked>());
        Assert.Same(crate, SceneObject.FindFirst<Crate>());
        Assert.Same(marked, SceneObject.FindFirst<MarkedBox>());
        Assert.Empty(SceneObject.FindAll<Unused>());
        Assert.Null(SceneObject.FindFirst<Unused>());
    }

    [Theory]
    [InlineData(false, new[] { "shown" })]
    [InlineData(true, new[] { "hidden", "shown", "switched off" })]
    public void A_search_passes_over_inactive_objects_and_disabled_behaviours_unless_asked(bool includeInactive, string[] expected)
    {
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Crate>();
        hidden.SetActive(false);
        new SceneObject("shown").AddComponent<Crate>();
        // Only the behaviour is disabled here while its object stays active, the opposite of
        // "hidden", so the two reasons for being passed over are tested apart.
        new SceneObject("switched off").AddComponent<Crate>().Enabled = false;

        var found = SceneObject.FindAll<Crate>(includeInactive);

        Assert.Equal(expected, found.Select(c => c.SceneObject.Name));
        Assert.Equal(expected[0], SceneObject.FindFirst<Crate>(includeInactive)!.SceneObject.Name);
    }

    private interface IMarked;

    private sealed class Crate : Behaviour, IMarked;

    private class Box : Behaviour;

    private sealed class MarkedBox : Box, IMarked;

    private sealed class Plain : Behaviour;

    private sealed class Unused : Behaviour;
}

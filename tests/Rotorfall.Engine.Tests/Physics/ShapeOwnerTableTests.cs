/*
 * Checks that ShapeOwnerTable finds a binding by shape id wherever that id lies relative to the
 * first one stored, and loses it on removal. The host runs because the bindings need real
 * colliders on scene objects.
 */
using Rotorfall.Engine.Physics;

namespace Rotorfall.Engine.Tests.Physics;

public sealed class ShapeOwnerTableTests
{
    [Theory]
    [InlineData(100UL)]
    [InlineData(101UL)]
    [InlineData(5000UL)]
    [InlineData(99UL)]
    [InlineData(1UL)]
    [InlineData(100UL + (1UL << 20))]
    [InlineData(ulong.MaxValue - 1)]
    public void A_shape_id_near_far_or_before_the_first_finds_its_owner_until_removed(ulong id)
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var first = Binding("first", 1);
        var owner = Binding("owner", 2);
        var table = new ShapeOwnerTable();
        table.Set(100UL, first);

        // In the case of id 100 this replaces the first binding; in the others both must be found
        // side by side.
        table.Set(id, owner);

        Assert.True(table.TryGet(id, out var found));
        Assert.Same(owner, found.Binding);
        Assert.Equal(owner.Id, found.Id);
        Assert.Equal(id != 100UL, table.TryGet(100UL, out var stillFirst) && stillFirst.Binding == first);
        table.Remove(id);
        Assert.False(table.TryGet(id, out _));
        // An id that was never stored must miss as well: 5000, or 5001 where the case itself used
        // 5000.
        Assert.False(table.TryGet(id == 5000UL ? 5001UL : 5000UL, out _));
    }

    private static ColliderBinding Binding(string name, int id) => new(new SceneObject(name).AddComponent<BoxCollider>()) { Id = id };
}

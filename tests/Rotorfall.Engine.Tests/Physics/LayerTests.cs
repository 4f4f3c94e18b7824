/*
 * Checks the table of layer names and the bit masks built from layer numbers, where layer n is bit
 * n. No host is needed. Names are set through static calls and are not put back, so another test
 * that names layers should use other numbers and names.
 */
using Rotorfall.Engine.Physics;

namespace Rotorfall.Engine.Tests.Physics;

public sealed class LayerTests
{
    [Fact]
    public void The_built_in_layers_have_their_names_and_the_default_mask_leaves_out_ignore_raycast()
    {
        Assert.Equal("Default", Layers.NameOf(Layers.Default));
        Assert.Equal("Ignore Raycast", Layers.NameOf(Layers.IgnoreRaycast));
        Assert.Equal(Layers.IgnoreRaycast, Layers.LayerOf("Ignore Raycast"));
        Assert.False(LayerMask.DefaultRaycastLayers.Contains(Layers.IgnoreRaycast));
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            Assert.Equal(layer != Layers.IgnoreRaycast, LayerMask.DefaultRaycastLayers.Contains(layer));
            Assert.True(LayerMask.Everything.Contains(layer));
        }
    }

    [Fact]
    public void Named_layers_make_masks_and_names_stay_unique()
    {
        Layers.SetName(20, "Pickups");
        Layers.SetName(21, "Bullets");

        Assert.Equal((1 << 20) | (1 << 21), LayerMask.Of("Pickups", "Bullets").Value);
        // An unknown name gives -1 when looked up, but makes building a mask throw, so a misspelt
        // layer cannot quietly yield an empty mask.
        Assert.Equal(-1, Layers.LayerOf("Nowhere"));
        Assert.Throws<ArgumentException>(() => LayerMask.Of("Nowhere"));
        Assert.Throws<ArgumentException>(() => Layers.SetName(22, "Pickups"));
        Assert.Throws<ArgumentException>(() => Layers.SetName(Layers.Default, "Floor"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.NameOf(32));
    }

    [Fact]
    public void Masks_add_and_remove_layers()
    {
        var mask = LayerMask.Only(3).With(5);

        // Layers 3 and 5 are bits 8 and 32, together 40.
        Assert.Equal(0b101000, mask.Value);
        Assert.Equal(0b001000, mask.Without(5).Value);
        Assert.False(mask.Contains(4));
        // Numbers outside the layer range are answered with false here, whereas NameOf throws for
        // them.
        Assert.False(mask.Contains(-1));
        Assert.False(mask.Contains(40));
    }
}

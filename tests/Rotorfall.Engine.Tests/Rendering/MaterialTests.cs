/*
 * Sets out who owns a material: SharedMaterial hands out the very object that several renderers
 * may hold, while reading Material gives a renderer a copy of its own, once. NewRenderer assigns
 * through SharedMaterial, so no copy exists until a test reads Material. The other tests cover
 * what a material itself keeps: keywords, named properties, the glow derived from them, and a
 * version that rises with changes.
 */
using Rotorfall.Engine.Rendering;
using Rotorfall.Tests.Shared;

namespace Rotorfall.Engine.Tests.Rendering;

[Collection(AloneCollection.Name)]
public sealed class MaterialTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Reading_a_renderers_material_copies_the_shared_one_once_and_leaves_the_others_alone()
    {
        var shared = new Material("Metal", Color.Gray);
        var first = NewRenderer(shared);
        var second = NewRenderer(shared);

        // This read makes the copy. Everything changed through it afterwards must stay out of the
        // second renderer and the shared original.
        var own = first.Material;
        own.Color = Color.Red;
        own.EnableKeyword(Material.EmissionKeyword);

        Assert.NotSame(shared, own);
        Assert.Same(own, first.Material);
        // The copy also takes the shared slot of this renderer, so both properties now lead to the
        // same object.
        Assert.Same(own, first.SharedMaterial);
        Assert.Same(shared, second.SharedMaterial);
        Assert.Equal(Color.Gray, shared.Color);
        Assert.False(shared.IsKeywordEnabled(Material.EmissionKeyword));
    }

    [Fact]
    public void The_first_keyword_switched_on_a_new_material_or_a_renderers_own_copy_grows_nothing()
    {
        var made = new Material("Plain");
        // Reading Material here makes the copies, and for null a fresh material, before counting
        // starts. Only the keyword switches are then measured.
        var own = NewRenderer(new Material("Metal", Color.Gray)).Material;
        var unshared = NewRenderer(null).Material;

        // The difference must be exactly 0 bytes on this thread, so room for a first keyword has
        // to exist already when a material is made or copied.
        var before = ThreadAllocations.Mark();
        made.EnableKeyword(Material.EmissionKeyword);
        own.EnableKeyword(Material.EmissionKeyword);
        unshared.EnableKeyword(Material.EmissionKeyword);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Checked after the bytes are counted, and proves that the switches took effect and were
        // not merely free of cost.
        Assert.True(own.IsEmissive && unshared.IsEmissive && made.IsEmissive);
    }

    [Fact]
    public void Changing_a_shared_material_changes_every_renderer_that_holds_it_including_template_copies()
    {
        var shared = new Material("Highlight", Color.Yellow);
        var template = SceneObject.CreateTemplate("crate");
        template.AddComponent<MeshRenderer>().SharedMaterial = shared;
        var child = SceneObject.CreateTemplate("lid");
        child.Transform.SetParent(template.Transform, keepWorldPlacement: false);
        child.AddComponent<MeshRenderer>().SharedMaterial = shared;

        // The object tree is copied but the material is passed on by reference, for the root and
        // for the child alike.
        var copy = SceneObject.Instantiate(template);
        var lid = copy.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
        // One assignment on the shared object reaches both copied renderers, and IsTransparent
        // follows from the alpha of 0.25.
        shared.Color = shared.Color.WithAlpha(0.25f);

        Assert.Same(shared, copy.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(shared, lid.SharedMaterial);
        Assert.Equal(0.25f, lid.SharedMaterial!.Color.A);
        Assert.True(lid.SharedMaterial.IsTransparent);
    }

    [Fact]
    public void Setting_a_renderers_material_uses_it_as_given()
    {
        var blink = new Material("Blink");
        var renderer = NewRenderer(new Material("Plain"));

        // An assigned material counts as the renderer's own, so later reads return this same
        // object without copying, and the colour set on it afterwards shows through.
        renderer.Material = blink;
        blink.Color = Color.Green;

        Assert.Same(blink, renderer.Material);
        Assert.Equal(Color.Green, renderer.SharedMaterial!.Color);
    }

    [Fact]
    public void A_renderer_without_a_material_gets_a_white_one_of_its_own()
    {
        var renderer = NewRenderer(null);

        // The first read creates the white material and stores it, which is why the shared slot is
        // no longer null on the next line.
        Assert.Equal(Color.White, renderer.Material.Color);
        Assert.Same(renderer.Material, renderer.SharedMaterial);
    }

    [Fact]
    public void The_emission_keyword_switches_the_glow_which_takes_the_emission_colour_or_else_the_own_colour()
    {
        var material = new Material("Hull", Color.Blue);
        Assert.Equal(Color.Black, material.Emission);

        material.EnableKeyword(Material.EmissionKeyword);
        Assert.True(material.IsEmissive);
        // With no emission colour set, the glow falls back to the material's own colour; one set
        // explicitly takes over from it.
        Assert.Equal(Color.Blue, material.Emission);

        material.SetColor(Material.EmissionColorProperty, Color.Red);
        Assert.Equal(Color.Red, material.Emission);

        material.DisableKeyword(Material.EmissionKeyword);
        Assert.False(material.IsKeywordEnabled(Material.EmissionKeyword));
        // Emission reads black while the keyword is off, although an emission colour was set
        // before.
        Assert.Equal(Color.Black, material.Emission);
    }

    [Fact]
    public void Properties_are_kept_by_name_and_a_copy_keeps_them_apart()
    {
        var sky = new Material("Sky");
        sky.SetFloat("_Rotation", 12.5f);
        sky.SetColor(Material.ColorProperty, Color.Cyan);

        var copy = sky.Clone();
        // The copy goes from 12.5 to 13 while the source stays at 12.5, so the two cannot share
        // one property store.
        copy.SetFloat("_Rotation", copy.GetFloat("_Rotation") + 0.5f);

        Assert.Equal(12.5f, sky.GetFloat("_Rotation"));
        Assert.Equal(13f, copy.GetFloat("_Rotation"));
        // Color and the named colour property are two ways to the same value: it was set by name
        // and is read here as a property.
        Assert.Equal(Color.Cyan, sky.Color);
        Assert.Equal(Color.Cyan, copy.GetColor(Material.ColorProperty));
        // An unset float reads as 0 and does not throw, so only HasProperty can tell a missing
        // value from a stored zero.
        Assert.Equal(0f, sky.GetFloat("_Unknown"));
        Assert.False(sky.HasProperty("_Unknown"));
        Assert.Equal("Sky (Instance)", copy.Name);
    }

    [Fact]
    public void Every_change_bumps_the_version_and_a_repeated_keyword_does_not()
    {
        var material = new Material();
        var seen = material.Version;

        material.SetFloat("_Glossiness", 0.5f);
        // Only a rise is required, not a step of exactly one, so a holder should compare versions
        // and not count them.
        Assert.True(material.Version > seen);
        seen = material.Version;
        material.EnableKeyword("_EMISSION");
        Assert.True(material.Version > seen);
        seen = material.Version;
        material.EnableKeyword("_EMISSION");
        // The keyword was already on, so nothing changed and anyone watching the version has no
        // work to redo.
        Assert.Equal(seen, material.Version);
    }

    private static MeshRenderer NewRenderer(Material? material)
    {
        var renderer = new SceneObject("thing").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }
}

/*
 * Builds small item models out of coloured primitives. The four factory methods each fill a new
 * Shape and hand it to Weapons.Single; the key and star then go through Weapons.Held too. A Shape
 * stamps its current Surface and Grain on faces as they are added, so those are set before the
 * faces they concern. Bands adds to a Shape its caller owns.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.ModelGen;

/// <summary>What the player picks up or breaks open: the key, the star, the supply box and the ammunition box.</summary>
internal static class Pickups
{
    public static ModelPlan Key()
    {
        var s = new Shape { Grain = 0f };
        var gold = Palette.Hex(0xe3b341);
        s.Cylinder(new(0f, 0.12f, -0.015f), new(0f, 0.12f, 0.015f), 0.07f, 10, gold);
        // Longer than the gold disc by 0.005 at each end, so its black caps cover the gold and
        // read as a hole without one being cut.
        s.Cylinder(new(0f, 0.12f, -0.02f), new(0f, 0.12f, 0.02f), 0.035f, 8, Palette.Black);
        s.Box(new(0f, -0.06f, 0f), new(0.03f, 0.26f, 0.025f), gold);
        s.Box(new(0.035f, -0.15f, 0f), new(0.05f, 0.03f, 0.025f), gold);
        s.Box(new(0.03f, -0.09f, 0f), new(0.04f, 0.025f, 0.025f), gold);
        return Weapons.Held(Weapons.Single("models/key", "Key", s));
    }

    public static ModelPlan Star()
    {
        // Zero grain keeps the facets of one side exactly the same colour.
        var s = new Shape { Grain = 0f };
        var gold = Palette.Hex(0xf4c542);
        const int Points = 5;
        var front = new Vector3(0f, 0f, 0.07f);
        var back = new Vector3(0f, 0f, -0.07f);
        for (var i = 0; i < Points * 2; i++)
        {
            var a0 = (MathF.PI / 2f) + (MathF.PI * i / Points);
            var a1 = (MathF.PI / 2f) + (MathF.PI * (i + 1) / Points);
            // Even steps run from tip to notch, odd ones back: i = 0 goes from radius 0.25 at 90°
            // to 0.1 at 126°. Step 9 ends at 450°, the first tip again, closing the outline.
            var r0 = i % 2 == 0 ? 0.25f : 0.1f;
            var r1 = i % 2 == 0 ? 0.1f : 0.25f;
            var p0 = new Vector3(MathF.Cos(a0) * r0, MathF.Sin(a0) * r0, 0f);
            var p1 = new Vector3(MathF.Cos(a1) * r1, MathF.Sin(a1) * r1, 0f);
            // The opposite apex serves as the inside point, which turns the face outwards whatever
            // its corner order.
            s.Triangle(front, p0, p1, gold, back);
            s.Triangle(back, p1, p0, gold * 0.85f, front);
        }

        return Weapons.Held(Weapons.Single("models/star", "Star", s));
    }

    /// <summary>A wooden supply crate with a red cross, one unit wide, standing on its origin.</summary>
    public static ModelPlan SupplyBox()
    {
        var s = new Shape { Surface = Surfaces.Wood };
        s.Box(new(0f, 0.35f, 0f), new(0.8f, 0.7f, 0.8f), Palette.Hex(0x6e7b4e));
        Bands(s, 0.8f, 0.7f, Palette.Hex(0x4e5a36));
        s.Surface = Surfaces.Plain;
        foreach (var z in (ReadOnlySpan<float>)[0.405f, -0.405f])
        {
            // The four layers share a centre but grow thicker, so each later one stands slightly
            // proud (0.41 up to 0.4135) and no two fronts coincide and flicker.
            s.Box(new(0f, 0.38f, z), new(0.34f, 0.1f, 0.01f), Palette.White);
            s.Box(new(0f, 0.38f, z), new(0.1f, 0.34f, 0.012f), Palette.White);
            s.Box(new(0f, 0.38f, z), new(0.26f, 0.06f, 0.015f), Palette.Red);
            s.Box(new(0f, 0.38f, z), new(0.06f, 0.26f, 0.017f), Palette.Red);
        }

        return Weapons.Single("models/supply-box", "SupplyBox", s);
    }

    public static ModelPlan AmmoBox()
    {
        var s = new Shape { Surface = Surfaces.PaintedMetal };
        s.Box(new(0f, 0.16f, 0f), new(0.6f, 0.32f, 0.34f), Palette.Hex(0x4f5b3a));
        s.Box(new(0f, 0.34f, 0f), new(0.62f, 0.04f, 0.36f), Palette.Hex(0x3e4830));
        s.Box(new(0f, 0.38f, 0f), new(0.2f, 0.03f, 0.05f), Palette.Black);
        // Reaches z = 0.1745, just past the body's front at 0.17.
        s.Box(new(-0.15f, 0.2f, 0.172f), new(0.2f, 0.08f, 0.005f), Palette.Yellow);
        return Weapons.Single("models/ammo-box", "AmmoBox", s);
    }

    /// <summary>Planks across the edges of a box standing on the ground.</summary>
    public static void Bands(Shape s, float width, float height, Vector4 color)
    {
        // Expects a square box centred on x and z. For width 0.8, w is 0.82 and the planks' outer
        // faces lie at 0.42, 0.02 beyond the box.
        var w = width + 0.02f;
        foreach (var y in (ReadOnlySpan<float>)[0.04f, height - 0.04f])
        {
            s.Box(new(0f, y, w * 0.5f - 0.01f), new(w, 0.08f, 0.04f), color);
            s.Box(new(0f, y, -w * 0.5f + 0.01f), new(w, 0.08f, 0.04f), color);
            s.Box(new(w * 0.5f - 0.01f, y, 0f), new(0.04f, 0.08f, w), color);
            s.Box(new(-w * 0.5f + 0.01f, y, 0f), new(0.04f, 0.08f, w), color);
        }

        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Corner posts, set in so their outer faces also end at 0.42 for width 0.8.
                s.Box(new(x * (w * 0.5f - 0.02f), height * 0.5f, z * (w * 0.5f - 0.02f)), new(0.06f, height, 0.06f), color);
            }
        }
    }
}

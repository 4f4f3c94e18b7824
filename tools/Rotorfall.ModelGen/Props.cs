using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.ModelGen;

/// <summary>
/// Smaller things that dress a sector, standing on their origin: a loaded pallet, a painted ammunition crate, a
/// utility pole with its wires running 12 m along +z to the next, a cluster of bushes, a heap of rubble and a
/// stack of tyres.
/// </summary>
internal static class Props
{
    public const float PoleSpacing = 12f;

    public static IEnumerable<ModelPlan> All()
    {
        yield return Pallet();
        yield return AmmoCrate();
        yield return Pole();
        yield return Bushes();
        yield return Rubble();
        yield return Tyres();
    }

    /// <summary>A pallet, 1.2 × 1 m, loaded with sacks.</summary>
    private static ModelPlan Pallet()
    {
        var s = new Shape { Grain = 0.1f, Surface = Surfaces.Wood };
        foreach (var x in (ReadOnlySpan<float>)[-0.5f, 0f, 0.5f])
        {
            s.Box(new(x, 0.05f, 0f), new(0.1f, 0.1f, 1f), Palette.Wood);
        }

        for (var i = 0; i < 5; i++)
        {
            s.Box(new(0f, 0.12f, -0.4f + (i * 0.2f)), new(1.2f, 0.03f, 0.14f), Palette.Wood * 1.05f);
        }

        s.Surface = Surfaces.Canvas;
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < 3; i++)
            {
                var z = -0.3f + (i * 0.3f);
                s.Box(new((row * 0.05f) - 0.02f, 0.25f + (row * 0.22f), z), new(1.05f, 0.22f, 0.3f), Palette.Hex(0xb0a282) * (0.95f + (i * 0.04f)), topScale: 0.85f);
            }
        }

        return Weapons.Single("models/pallet", "Pallet", s);
    }

    /// <summary>A long olive crate of painted metal, 1.2 × 0.5 m, with handles and a stencilled band.</summary>
    private static ModelPlan AmmoCrate()
    {
        var s = new Shape { Grain = 0.05f, Surface = Surfaces.PaintedMetal };
        var green = Palette.Hex(0x4d5a35);
        s.Box(new(0f, 0.25f, 0f), new(1.2f, 0.5f, 0.5f), green);
        s.Box(new(0f, 0.52f, 0f), new(1.22f, 0.05f, 0.52f), green * 0.85f);
        foreach (var x in (ReadOnlySpan<float>)[-0.62f, 0.62f])
        {
            s.Box(new(x, 0.35f, 0f), new(0.04f, 0.06f, 0.2f), Palette.Gunmetal);
        }

        s.Surface = Surfaces.Plain;
        s.Box(new(0f, 0.3f, 0.252f), new(0.5f, 0.08f, 0.005f), Palette.Yellow);
        return Weapons.Single("models/ammo-crate", "AmmoCrate", s);
    }

    /// <summary>A wooden pole 7 m high with a cross-arm and insulators, and its three wires sagging towards the next pole.</summary>
    private static ModelPlan Pole()
    {
        var s = new Shape { Grain = 0.1f, Surface = Surfaces.Wood };
        s.Cylinder(new(0f, 0f, 0f), new(0f, 7f, 0f), 0.14f, 7, Palette.Hex(0x5a4632), endRadius: 0.11f);
        s.Box(new(0f, 6.6f, 0f), new(1.6f, 0.12f, 0.12f), Palette.Hex(0x4e3c2a));
        s.Surface = Surfaces.Plain;
        foreach (var x in (ReadOnlySpan<float>)[-0.7f, 0f, 0.7f])
        {
            var top = new Vector3(x, x == 0f ? 7.05f : 6.78f, 0f);
            s.Cylinder(top - new Vector3(0f, 0.14f, 0f), top, 0.04f, 5, Palette.Hex(0x6c8a78));
            // The wire hangs in a shallow curve, drawn as a few straight spans.
            const int spans = 4;
            for (var i = 0; i < spans; i++)
            {
                s.Cylinder(Wire(top, (float)i / spans), Wire(top, (float)(i + 1) / spans), 0.012f, 4, Palette.Black);
            }
        }

        return Weapons.Single("models/pole", "Pole", s);
    }

    private static Vector3 Wire(Vector3 top, float along) =>
        top + new Vector3(0f, -0.6f * 4f * along * (1f - along), along * PoleSpacing);

    /// <summary>A clump of low bushes, about 3 m across.</summary>
    private static ModelPlan Bushes()
    {
        var s = new Shape { Grain = 0.14f, Surface = Surfaces.Foliage };
        Span<Vector4> clumps = [new(0f, 0.5f, 0f, 0.75f), new(0.9f, 0.4f, 0.4f, 0.6f), new(-0.8f, 0.35f, 0.5f, 0.55f), new(0.3f, 0.3f, -0.9f, 0.5f), new(-0.5f, 0.45f, -0.5f, 0.6f)];
        foreach (var c in clumps)
        {
            var tone = 0.85f + (c.W * 0.3f);
            s.Ball(new(c.X, c.Y, c.Z), new Vector3(c.W * 1.2f, c.W, c.W * 1.1f), 7, 4, Palette.Leaf * tone);
        }

        return Weapons.Single("models/bushes", "Bushes", s);
    }

    /// <summary>A heap of broken concrete and bricks, about 3 × 2 m and 1 m high.</summary>
    private static ModelPlan Rubble()
    {
        var s = new Shape { Grain = 0.12f, Surface = Surfaces.Concrete };
        s.Ball(new(0f, 0.1f, 0f), new(1.5f, 0.7f, 1.1f), 8, 4, Palette.ConcreteDark);
        Span<Vector4> chunks = [new(-0.6f, 0.55f, 0.2f, 20f), new(0.5f, 0.5f, -0.3f, -35f), new(0.9f, 0.3f, 0.5f, 60f), new(-1.1f, 0.25f, -0.4f, 10f), new(0.1f, 0.75f, 0.1f, 80f)];
        foreach (var c in chunks)
        {
            s.Placement = Matrix4x4.CreateRotationZ(c.W * MathF.PI / 180f) * Matrix4x4.CreateRotationY(c.W * 0.05f) * Matrix4x4.CreateTranslation(c.X, c.Y, c.Z);
            s.Box(Vector3.Zero, new(0.7f, 0.2f, 0.5f), Palette.Concrete);
        }

        s.Surface = Surfaces.Brick;
        for (var i = 0; i < 6; i++)
        {
            s.Placement = Matrix4x4.CreateRotationY(i * 1.1f) * Matrix4x4.CreateTranslation(-1.3f + (i * 0.5f), 0.12f + (i % 2 * 0.15f), 0.8f - (i * 0.25f));
            s.Box(Vector3.Zero, new(0.5f, 0.2f, 0.3f), Palette.Hex(0xc8a898));
        }

        s.Placement = Matrix4x4.Identity;
        s.Surface = Surfaces.PaintedMetal;
        s.Cylinder(new(-0.4f, 0.5f, -0.6f), new(1.2f, 0.9f, 0.2f), 0.03f, 5, Palette.Rust);
        return Weapons.Single("models/rubble", "Rubble", s);
    }

    /// <summary>Old tyres stacked beside one lying flat.</summary>
    private static ModelPlan Tyres()
    {
        var s = new Shape { Grain = 0.05f, Surface = Surfaces.Plain };
        for (var i = 0; i < 3; i++)
        {
            s.Cylinder(new(0f, i * 0.26f, 0f), new(0f, (i * 0.26f) + 0.24f, 0f), 0.4f, 12, Palette.Black * (1.1f + (i * 0.1f)));
        }

        s.Cylinder(new(0.8f, 0f, 0.3f), new(0.8f, 0.24f, 0.3f), 0.4f, 12, Palette.Black * 1.2f);
        return Weapons.Single("models/tyres", "Tyres", s);
    }
}

using Rotorfall.Engine.Rendering;

namespace Rotorfall.ModelGen;

/// <summary>The military cargo truck: a cab with its bonnet, a bed under a canvas cover, six wheels; 4.6 m long, facing +z.</summary>
internal static class Vehicles
{
    public static ModelPlan Truck()
    {
        var s = new Shape { Grain = 0.03f, Surface = Surfaces.PaintedMetal };
        var paint = Palette.Hex(0x55603a);
        var dark = Palette.Hex(0x3a4128);
        s.Box(new(0f, 0.75f, -0.1f), new(1.9f, 0.3f, 4.5f), Palette.Gunmetal);
        // The cab, its bonnet and bumper, its glass and lamps.
        s.Box(new(0f, 1.6f, 1.3f), new(2.3f, 1.4f, 1.2f), paint, topScale: 0.94f);
        s.Box(new(0f, 1.2f, 2.15f), new(2.1f, 0.7f, 0.5f), paint, topScale: 0.95f);
        s.Box(new(0f, 0.75f, 2.42f), new(2.3f, 0.22f, 0.12f), Palette.Steel);
        s.Box(new(0f, 1.15f, 2.41f), new(1.2f, 0.45f, 0.04f), dark);
        s.Surface = Surfaces.Plain;
        s.Box(new(0f, 1.95f, 1.91f), new(1.95f, 0.55f, 0.04f), Palette.Glass);
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            s.Box(new(x * 1.135f, 1.9f, 1.35f), new(0.04f, 0.5f, 0.8f), Palette.Glass);
            s.Box(new(x * 0.8f, 1.25f, 2.42f), new(0.25f, 0.18f, 0.03f), Palette.White);
            s.Box(new(x * 1.0f, 1.0f, -2.37f), new(0.2f, 0.1f, 0.03f), Palette.Red);
        }

        // The bed with its boards, under a canvas cover on hoops.
        s.Surface = Surfaces.Wood;
        s.Box(new(0f, 1.02f, -0.95f), new(2.4f, 0.14f, 2.9f), Palette.WoodDark);
        s.Box(new(0f, 1.25f, -2.38f), new(2.4f, 0.4f, 0.06f), Palette.Wood);
        s.Surface = Surfaces.Canvas;
        s.Box(new(0f, 1.9f, -0.95f), new(2.36f, 1.3f, 2.84f), Palette.Hex(0x5f6342), topScale: 0.96f);
        s.Box(new(0f, 2.58f, -0.95f), new(2.1f, 0.08f, 2.8f), Palette.Hex(0x575b3c));
        // Wheels: one axle under the cab, two under the bed, with mudguards.
        s.Surface = Surfaces.PaintedMetal;
        foreach (var z in (ReadOnlySpan<float>)[1.45f, -0.6f, -1.7f])
        {
            foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
            {
                s.Cylinder(new(x * 0.8f, 0.45f, z), new(x * 1.15f, 0.45f, z), 0.45f, 12, Palette.Black);
                s.Cylinder(new(x * 1.15f, 0.45f, z), new(x * 1.17f, 0.45f, z), 0.22f, 8, dark);
            }
        }

        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            s.Box(new(x * 1.0f, 0.98f, 1.45f), new(0.42f, 0.06f, 1.05f), dark);
            s.Box(new(x * 0.6f, 0.8f, 0.4f), new(0.5f, 0.4f, 0.5f), Palette.Gunmetal);
        }

        return Weapons.Single("models/truck", "Truck", s);
    }
}

/*
 * Models the guns, the grenade and the rocket from simple solids, with z as the long axis of the
 * guns and the rocket. Guns gathers three shapes as child nodes of one plan, while the grenade and
 * the rocket become one-node plans through Single and then pass through Held, which clears
 * StandsOnGround. Single is also the last step for the buildings and the truck, which keep that
 * flag as the plan set it.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.ModelGen;

/// <summary>The hand-held and thrown things: both rifles as nodes of one model (the gun objects draw their node), the grenade and the rocket.</summary>
internal static class Weapons
{
    public static ModelPlan Guns()
    {
        var plan = new ModelPlan("models/weapons");
        // The root comes first because its returned index is the parent of the guns. They sit 0.5
        // apart along x so that they do not overlap in the shared model.
        var root = plan.Add("Weapons", -1, Vector3.Zero);
        plan.Add("Rifle", root, Vector3.Zero, shape: Rifle());
        plan.Add("Sniper", root, new Vector3(0.5f, 0f, 0f), shape: Sniper());
        plan.Add("Carbine", root, new Vector3(1f, 0f, 0f), shape: Carbine());
        // The guns reach below their origin, the rifle's magazine down to y = -0.15, so y = 0 is
        // the grip and not a floor.
        plan.StandsOnGround = false;
        return plan;
    }

    /// <summary>The gun object's origin is the grip; the barrel runs along +z to the muzzle.</summary>
    private static Shape Rifle()
    {
        var s = new Shape { Surface = Surfaces.PaintedMetal };
        s.Box(new(0f, 0.01f, 0.1f), new(0.06f, 0.09f, 0.42f), Palette.Gunmetal);
        s.Surface = Surfaces.Wood;
        s.Box(new(0f, -0.01f, -0.2f), new(0.05f, 0.1f, 0.22f), Palette.GunWood);
        s.Surface = Surfaces.PaintedMetal;
        s.Box(new(0f, -0.08f, 0.12f), new(0.04f, 0.14f, 0.06f), Palette.Black);
        s.Box(new(0f, -0.06f, -0.02f), new(0.04f, 0.1f, 0.05f), Palette.Gunmetal);
        // The barrel starts at z = 0.3, just inside the body that ends at 0.31, so no gap shows;
        // the muzzle is at 0.48.
        s.Cylinder(new(0f, 0.02f, 0.3f), new(0f, 0.02f, 0.48f), 0.015f, 6, Palette.Black);
        s.Box(new(0f, 0.07f, 0.08f), new(0.02f, 0.03f, 0.12f), Palette.Black);
        return s;
    }

    private static Shape Sniper()
    {
        var s = new Shape { Surface = Surfaces.PaintedMetal };
        s.Box(new(0f, 0.0f, 0.1f), new(0.06f, 0.08f, 0.5f), Palette.Hex(0x4a4f3a));
        s.Box(new(0f, -0.02f, -0.24f), new(0.055f, 0.12f, 0.26f), Palette.Hex(0x4a4f3a));
        s.Box(new(0f, -0.07f, -0.02f), new(0.04f, 0.09f, 0.05f), Palette.Gunmetal);
        s.Cylinder(new(0f, 0.02f, 0.34f), new(0f, 0.02f, 0.78f), 0.014f, 6, Palette.Black);
        s.Cylinder(new(0f, 0.09f, 0.0f), new(0f, 0.09f, 0.3f), 0.03f, 8, Palette.Black);
        // Wider than the scope's tube and running 0.02 past its end, so the glass covers the front
        // rim.
        s.Cylinder(new(0f, 0.09f, 0.26f), new(0f, 0.09f, 0.32f), 0.04f, 8, Palette.Glass);
        s.Box(new(0f, -0.07f, 0.36f), new(0.08f, 0.01f, 0.02f), Palette.Gunmetal);
        return s;
    }

    private static Shape Carbine()
    {
        var s = new Shape { Surface = Surfaces.PaintedMetal };
        s.Box(new(0f, 0.01f, 0.08f), new(0.06f, 0.09f, 0.36f), Palette.Black);
        s.Box(new(0f, 0f, -0.18f), new(0.05f, 0.08f, 0.2f), Palette.Gunmetal);
        s.Box(new(0f, -0.09f, 0.12f), new(0.045f, 0.15f, 0.06f), Palette.Gunmetal);
        // The muzzle ends at z = 0.42, against 0.48 on the rifle and 0.78 on the sniper.
        s.Cylinder(new(0f, 0.02f, 0.26f), new(0f, 0.02f, 0.42f), 0.016f, 6, Palette.Gunmetal);
        return s;
    }

    public static ModelPlan Grenade()
    {
        var s = new Shape { Surface = Surfaces.PaintedMetal };
        s.Ball(new(0f, 0f, 0f), new(0.07f, 0.09f, 0.07f), 8, 5, Palette.Olive);
        s.Cylinder(new(0f, 0.07f, 0f), new(0f, 0.12f, 0f), 0.025f, 6, Palette.Steel);
        // The lever spans x 0.02 to 0.04 and the neck's radius is 0.025, so it is rooted in the
        // neck and sticks out to one side.
        s.Box(new(0.03f, 0.09f, 0f), new(0.02f, 0.05f, 0.015f), Palette.Steel);
        return Held(Single("models/grenade", "Grenade", s));
    }

    public static ModelPlan Rocket()
    {
        var s = new Shape { Surface = Surfaces.PaintedMetal };
        s.Cylinder(new(0f, 0f, -0.45f), new(0f, 0f, 0.3f), 0.06f, 8, Palette.Hex(0x5b6048));
        s.Cylinder(new(0f, 0f, 0.3f), new(0f, 0f, 0.5f), 0.06f, 8, Palette.Red, endRadius: 0f);
        for (var i = 0; i < 4; i++)
        {
            // One fin, modelled on +x, is turned about the long axis in quarter turns: i = 1
            // carries it to +y. Its inner edge at 0.05 lies inside the 0.06 body.
            s.Placement = Matrix4x4.CreateRotationZ(i * MathF.PI / 2f);
            s.Box(new(0.09f, 0f, -0.38f), new(0.08f, 0.01f, 0.14f), Palette.Steel);
        }

        // Placement stays in force until changed, so without this later parts would keep the last
        // fin's 270° turn.
        s.Placement = Matrix4x4.Identity;
        s.Cylinder(new(0f, 0f, -0.5f), new(0f, 0f, -0.45f), 0.045f, 8, Palette.Black);
        return Held(Single("models/rocket", "Rocket", s));
    }

    /// <summary>The plan, marked as one that does not stand on the ground.</summary>
    public static ModelPlan Held(ModelPlan plan)
    {
        // Changes the plan it was given and returns that same object, so calls can be chained.
        plan.StandsOnGround = false;
        return plan;
    }

    /// <summary>
    /// The node is its own root (parent -1) at the origin, so the shape's coordinates are the
    /// model's.
    /// </summary>
    public static ModelPlan Single(string name, string node, Shape shape)
    {
        var plan = new ModelPlan(name);
        plan.Add(node, -1, Vector3.Zero, shape: shape);
        return plan;
    }
}

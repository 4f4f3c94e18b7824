/*
 * Builds scenery out of boxes, cylinders and balls, with y 0 as the ground. Apart from Gate, each
 * piece is one shape that Weapons.Single wraps into a plan; Gate builds its plan itself because
 * its leaves need nodes of their own. Details such as stripes, trims and lamps reach slightly
 * beyond the surface they decorate, since faces in the same plane would flicker. Except in Crate,
 * sizes are written straight into the parts, so a changed dimension has to be carried by hand to
 * its neighbours.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.ModelGen;

/// <summary>
/// The pieces sectors are dressed with, each standing on its origin, facing +z, sized in metres to sit over
/// the box colliders the scenes already give cover and walls.
/// </summary>
internal static class LevelPieces
{
    public static IEnumerable<ModelPlan> All()
    {
        yield return Sandbags();
        yield return Barrier();
        yield return Barrel();
        yield return Crate("models/crate-small", 0.6f);
        yield return Crate("models/crate", 1f);
        yield return Crate("models/crate-large", 1.5f);
        yield return Fence();
        yield return Building();
        yield return Gate();
        yield return Car();
        yield return Tree();
        yield return Rock();
    }

    /// <summary>A low wall of bags, 2 m long, 0.9 m high.</summary>
    private static ModelPlan Sandbags()
    {
        var s = new Shape { Grain = 0.1f, Surface = Surfaces.Canvas };
        for (var row = 0; row < 4; row++)
        {
            var offset = row % 2 == 0 ? 0f : 0.25f;
            for (var i = 0; i < 4; i++)
            {
                var x = -0.75f + (i * 0.5f) + offset;
                // Drops the last bag of a shifted row: for i = 3, x is 0.75 in an even row and
                // stays, but 1.0 in an odd row, where the bag would stick out. The rows thus hold
                // 4, 3, 4 and 3 bags.
                if (x > 0.8f)
                {
                    continue;
                }

                var y = 0.11f + (row * 0.22f);
                // Each row is 0.04 shallower than the one below, from 0.5 down to 0.38, and the
                // top row ends at 0.77 + 0.1 = 0.87.
                s.Box(new(x, y, 0f), new(0.48f, 0.2f, 0.5f - (row * 0.04f)), Palette.Sand, topScale: 0.85f);
            }
        }

        return Weapons.Single("models/sandbags", "Sandbags", s);
    }

    /// <summary>A concrete road barrier, 2 m long, 1 m high, wide at the foot.</summary>
    private static ModelPlan Barrier()
    {
        var s = new Shape { Grain = 0.05f, Surface = Surfaces.Concrete };
        s.Box(new(0f, 0.15f, 0f), new(2f, 0.3f, 0.6f), Palette.Concrete);
        s.Box(new(0f, 0.65f, 0f), new(2f, 0.7f, 0.3f), Palette.Concrete, topScale: 0.8f);
        s.Box(new(0f, 0.5f, 0.16f), new(1.6f, 0.12f, 0.02f), Palette.Yellow);
        s.Box(new(0f, 0.5f, -0.16f), new(1.6f, 0.12f, 0.02f), Palette.Yellow);
        return Weapons.Single("models/concrete-barrier", "Barrier", s);
    }

    private static ModelPlan Barrel()
    {
        var s = new Shape { Surface = Surfaces.PaintedMetal };
        s.Cylinder(new(0f, 0f, 0f), new(0f, 0.9f, 0f), 0.3f, 10, Palette.Rust);
        foreach (var y in (ReadOnlySpan<float>)[0.3f, 0.6f])
        {
            s.Cylinder(new(0f, y - 0.02f, 0f), new(0f, y + 0.02f, 0f), 0.31f, 10, Palette.Hex(0x6a3a22));
        }

        s.Cylinder(new(0.12f, 0.9f, 0f), new(0.12f, 0.93f, 0f), 0.04f, 6, Palette.Gunmetal);
        return Weapons.Single("models/barrel", "Barrel", s);
    }

    private static ModelPlan Crate(string name, float size)
    {
        var s = new Shape { Grain = 0.08f, Surface = Surfaces.Wood };
        // The body is 0.02 smaller than the nominal size, so the bars on its faces stand out from
        // it.
        s.Box(new(0f, size * 0.5f, 0f), new(size - 0.02f, size - 0.02f, size - 0.02f), Palette.Wood);
        Pickups.Bands(s, size, size, Palette.WoodDark);
        // Equal arguments give 45 degrees for any positive size. The turn is about z and comes
        // before the lift to the crate's middle, so it leaves the z offsets of the two bars alone.
        // Set only now, it does not tilt the body.
        s.Placement = Matrix4x4.CreateRotationZ(MathF.Atan2(size, size)) * Matrix4x4.CreateTranslation(0f, size * 0.5f, 0f);
        // Shorter than the face's diagonal of about 1.41 times the size, which keeps the bar's
        // ends from passing the corners.
        var diagonal = size * 1.3f;
        s.Box(new(0f, 0f, size * 0.5f), new(diagonal, 0.07f, 0.03f), Palette.WoodDark);
        s.Box(new(0f, 0f, -size * 0.5f), new(diagonal, 0.07f, 0.03f), Palette.WoodDark);
        return Weapons.Single(name, "Crate", s);
    }

    /// <summary>A chain-link fence panel, 3 m long and 2 m high, between two posts.</summary>
    private static ModelPlan Fence()
    {
        var s = new Shape { Grain = 0f, Surface = Surfaces.PaintedMetal };
        foreach (var x in (ReadOnlySpan<float>)[-1.5f, 0f, 1.5f])
        {
            s.Cylinder(new(x, 0f, 0f), new(x, 2.05f, 0f), 0.05f, 6, Palette.Steel);
        }

        s.Cylinder(new(-1.5f, 2f, 0f), new(1.5f, 2f, 0f), 0.03f, 6, Palette.Steel);
        // Thirteen wires 0.25 apart take in both ends, from -1.5 to 1.5. Wires 0, 6 and 12 fall on
        // the three posts and vanish inside them.
        for (var i = 0; i < 13; i++)
        {
            var x = -1.5f + (i * 0.25f);
            s.Box(new(x, 1f, 0f), new(0.015f, 1.95f, 0.015f), Palette.Hex(0x8a9098));
        }

        for (var j = 0; j < 8; j++)
        {
            s.Box(new(0f, 0.15f + (j * 0.25f), 0f), new(3f, 0.015f, 0.015f), Palette.Hex(0x8a9098));
        }

        return Weapons.Single("models/fence", "Fence", s);
    }

    /// <summary>A low flat-roofed building, 6 × 5 m and 3 m high, with a door and windows on its front (+z).</summary>
    private static ModelPlan Building()
    {
        var s = new Shape { Grain = 0.05f, Surface = Surfaces.Plaster };
        var wall = Palette.Hex(0xb7ab93);
        var trim = Palette.Hex(0x8e8270);
        s.Box(new(0f, 1.5f, 0f), new(6f, 3f, 5f), wall);
        s.Box(new(0f, 3.1f, 0f), new(6.3f, 0.2f, 5.3f), trim);
        s.Box(new(0f, 0.15f, 0f), new(6.05f, 0.3f, 5.05f), trim);
        // The door is sunk 0.01 into the wall, whose face is at z 2.5, and reaches 2.53, just past
        // the plinth's face at 2.525, which would otherwise cover its foot.
        s.Box(new(-1.6f, 1.05f, 2.51f), new(1.0f, 2.1f, 0.04f), Palette.Hex(0x5a4030));
        s.Box(new(-1.25f, 1.05f, 2.54f), new(0.08f, 0.08f, 0.04f), Palette.Steel);
        s.Box(new(-1.6f, 2.2f, 2.55f), new(1.3f, 0.12f, 0.1f), trim);
        foreach (var x in (ReadOnlySpan<float>)[0.4f, 1.9f])
        {
            Window(s, new Vector3(x, 1.7f, 2.5f), Vector3.UnitZ, trim);
        }

        foreach (var z in (ReadOnlySpan<float>)[-1.2f, 1.2f])
        {
            Window(s, new Vector3(3f, 1.7f, z), Vector3.UnitX, trim);
            Window(s, new Vector3(-3f, 1.7f, z), -Vector3.UnitX, trim);
        }

        Window(s, new Vector3(-1f, 1.7f, -2.5f), -Vector3.UnitZ, trim);
        Window(s, new Vector3(1.2f, 1.7f, -2.5f), -Vector3.UnitZ, trim);
        s.Box(new(2f, 3.45f, -1f), new(0.8f, 0.5f, 0.8f), Palette.ConcreteDark);
        return Weapons.Single("models/building", "Building", s);
    }

    /// <summary>
    /// Puts a pane, a sill and a middle bar on a wall. The point has to lie on the wall's face, and
    /// outward must be a unit vector along x or z, because its absolute value serves as the depth
    /// axis.
    /// </summary>
    private static void Window(Shape s, Vector3 at, Vector3 outward, Vector4 trim)
    {
        var across = Vector3.Cross(Vector3.UnitY, outward);
        // Drops the sign of across to get a unit width along x or z: outward (0, 0, 1) gives (1,
        // 0, 0), so the pane is 0.9 wide, 0.8 high and 0.04 deep. A wall facing x gives (0, 0, 1).
        var size = (MathF.Abs(across.X) * new Vector3(1f, 0, 0)) + (MathF.Abs(across.Z) * new Vector3(0, 0, 1f));
        s.Box(at + (outward * 0.02f), (size * 0.9f) + new Vector3(0f, 0.8f, 0f) + (Vector3.Abs(outward) * 0.04f), Palette.Hex(0x2a3540));
        s.Box(at + (outward * 0.04f) + new Vector3(0f, -0.45f, 0f), (size * 1.1f) + new Vector3(0f, 0.08f, 0f) + (Vector3.Abs(outward) * 0.12f), trim);
        // Reaches 0.065 from the wall, beyond the pane's 0.04, so the bar shows in front of the
        // glass.
        s.Box(at + (outward * 0.04f), (size * 0.05f) + new Vector3(0f, 0.8f, 0f) + (Vector3.Abs(outward) * 0.05f), trim);
    }

    /// <summary>A two-leaf steel gate, 4 m wide and 2.4 m high, between concrete pillars; its leaves are nodes of their own.</summary>
    private static ModelPlan Gate()
    {
        var plan = new ModelPlan("models/gate");
        var root = plan.Add("Gate", -1, Vector3.Zero);
        var pillars = new Shape { Surface = Surfaces.Concrete };
        pillars.Box(new(-2.25f, 1.3f, 0f), new(0.5f, 2.6f, 0.5f), Palette.Concrete);
        pillars.Box(new(2.25f, 1.3f, 0f), new(0.5f, 2.6f, 0.5f), Palette.Concrete);
        pillars.Box(new(-2.25f, 2.65f, 0f), new(0.6f, 0.1f, 0.6f), Palette.ConcreteDark);
        pillars.Box(new(2.25f, 2.65f, 0f), new(0.6f, 0.1f, 0.6f), Palette.ConcreteDark);
        plan.Add("Pillars", root, Vector3.Zero, shape: pillars);
        foreach (var (leafName, side) in (ReadOnlySpan<(string, float)>)[("LeafLeft", -1f), ("LeafRight", 1f)])
        {
            var leaf = new Shape { Grain = 0.03f, Surface = Surfaces.PaintedMetal };
            var green = Palette.Hex(0x3f5a48);
            // Leaf coordinates start at the hinge and run towards the middle. The left leaf (side
            // -1) has its node at x -2, the pillar's inner face, and its rails cover local x 0 to
            // 2, so it meets the right leaf at x 0. Turning the node about y swings the leaf on
            // its hinge.
            leaf.Box(new(-side, 1.2f, 0f), new(2f, 0.1f, 0.08f), green);
            leaf.Box(new(-side, 0.15f, 0f), new(2f, 0.1f, 0.08f), green);
            leaf.Box(new(-side, 2.3f, 0f), new(2f, 0.1f, 0.08f), green);
            for (var i = 0; i < 9; i++)
            {
                leaf.Box(new(-side * (0.05f + (i * 0.235f)), 1.2f, 0f), new(0.05f, 2.25f, 0.05f), green);
            }

            plan.Add(leafName, root, new Vector3(side * 2f, 0f, 0f), shape: leaf);
        }

        return plan;
    }

    /// <summary>A small saloon car, 4 m long, facing +z.</summary>
    private static ModelPlan Car()
    {
        var s = new Shape { Grain = 0.03f, Surface = Surfaces.PaintedMetal };
        var paint = Palette.Hex(0x8a3a30);
        s.Box(new(0f, 0.55f, 0f), new(1.7f, 0.6f, 4f), paint);
        s.Box(new(0f, 1.1f, -0.2f), new(1.5f, 0.55f, 2f), paint, topScale: 0.85f);
        // The glass is 0.02 wider but 0.4 shorter than the painted cabin round the same centre, so
        // it shows at the sides and stays hidden at front and back.
        s.Box(new(0f, 1.1f, -0.2f), new(1.52f, 0.4f, 1.6f), Palette.Glass, topScale: 0.85f);
        s.Box(new(0f, 0.45f, 2.01f), new(1.5f, 0.15f, 0.04f), Palette.Steel);
        s.Box(new(0f, 0.45f, -2.01f), new(1.5f, 0.15f, 0.04f), Palette.Steel);
        foreach (var x in (ReadOnlySpan<float>)[-0.6f, 0.6f])
        {
            s.Box(new(x, 0.65f, 2.01f), new(0.3f, 0.12f, 0.03f), Palette.White);
            s.Box(new(x, 0.65f, -2.01f), new(0.3f, 0.1f, 0.03f), Palette.Red);
            foreach (var z in (ReadOnlySpan<float>)[-1.3f, 1.3f])
            {
                // Only the sign of the lamps' x matters here. The wheel runs from 0.72 to 0.9,
                // which is 0.05 past the body, and its centre height equals its radius, so it
                // touches the ground.
                var side = MathF.Sign(x);
                s.Cylinder(new(side * 0.72f, 0.33f, z), new(side * 0.9f, 0.33f, z), 0.33f, 10, Palette.Black);
            }
        }

        return Weapons.Single("models/car", "Car", s);
    }

    private static ModelPlan Tree()
    {
        var s = new Shape { Grain = 0.12f, Surface = Surfaces.Wood };
        s.Cylinder(new(0f, 0f, 0f), new(0f, 2.2f, 0f), 0.18f, 6, Palette.Bark, endRadius: 0.12f);
        s.Surface = Surfaces.Foliage;
        // The cones overlap: this one starts below the trunk's top (1.6 against 2.2), and each
        // later one below the tip of the cone under it (2.6 against 3.6, 3.5 against 4.4), so no
        // gap shows.
        s.Cylinder(new(0f, 1.6f, 0f), new(0f, 3.6f, 0f), 1.5f, 7, Palette.LeafDark, endRadius: 0f);
        s.Cylinder(new(0f, 2.6f, 0f), new(0f, 4.4f, 0f), 1.15f, 7, Palette.Leaf, endRadius: 0f);
        s.Cylinder(new(0f, 3.5f, 0f), new(0f, 5.1f, 0f), 0.8f, 7, Palette.Leaf * 1.1f, endRadius: 0f);
        return Weapons.Single("models/tree", "Tree", s);
    }

    private static ModelPlan Rock()
    {
        var s = new Shape { Grain = 0.1f, Surface = Surfaces.Rock };
        s.Ball(new(0f, 0.35f, 0f), new(0.9f, 0.6f, 0.7f), 7, 4, Palette.Rock);
        s.Ball(new(0.6f, 0.2f, 0.3f), new(0.45f, 0.35f, 0.4f), 6, 3, Palette.Rock * 0.9f);
        return Weapons.Single("models/rock", "Rock", s);
    }
}

/*
 * Builds three static buildings from boxes, quads and triangles and hands them out one at a time
 * as single-node plans. A builder fills one Shape and wraps it through Weapons.Single. The Shape's
 * Surface is running state that applies to whatever is added next, so the order of assignments and
 * calls matters. Roof leaves its own surface set, while Openings.Window puts the earlier one back.
 * Doors and windows are laid onto the walls; no hole is cut.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.ModelGen;

/// <summary>
/// Buildings seen over the sectors' walls and at their gates, standing on their origin with their front to +z:
/// a brick house of two storeys with a pitched roof, a warehouse of corrugated metal, and a guard booth.
/// </summary>
internal static class Structures
{
    /// <summary>
    /// Lazy: a building is made when the enumeration reaches it, and enumerating again builds new
    /// plans.
    /// </summary>
    public static IEnumerable<ModelPlan> All()
    {
        yield return House();
        yield return Warehouse();
        yield return GuardBooth();
    }

    /// <summary>8 × 6 m, 5.6 m to the eaves, a ridge along x 2 m above them.</summary>
    private static ModelPlan House()
    {
        var s = new Shape { Grain = 0.04f, Surface = Surfaces.Brick };
        var brick = Palette.Hex(0xd8c8b8);
        // Box takes a centre and a full size, so a centre at 2.8 with height 5.6 puts the base on
        // y = 0 and the top at the eaves.
        s.Box(new(0f, 2.8f, 0f), new(8f, 5.6f, 6f), brick);
        s.Surface = Surfaces.Concrete;
        // The plinth and the band between storeys are 0.1 and 0.06 larger than the walls, so they
        // stand 0.05 and 0.03 out instead of sharing the wall's plane.
        s.Box(new(0f, 0.25f, 0f), new(8.1f, 0.5f, 6.1f), Palette.Concrete);
        s.Box(new(0f, 2.85f, 0f), new(8.06f, 0.15f, 6.06f), Palette.ConcreteDark);
        // Width and depth are the walls' plus 0.6, the 0.3 overhang a side that Roof counts on
        // when it places the gables.
        Roof(s, 8.6f, 6.6f, 5.6f, 2f, Palette.Hex(0x7a4a3a), Surfaces.CorrugatedMetal);
        // A door with a step and a canopy, windows on both storeys of every side.
        s.Surface = Surfaces.Wood;
        s.Box(new(-2.2f, 1.1f, 3.02f), new(1.1f, 2.2f, 0.06f), Palette.Hex(0x5a4030));
        s.Surface = Surfaces.Concrete;
        s.Box(new(-2.2f, 0.55f, 3.3f), new(1.6f, 0.1f, 0.6f), Palette.Concrete);
        s.Box(new(-2.2f, 2.45f, 3.3f), new(1.6f, 0.08f, 0.7f), Palette.ConcreteDark);
        foreach (var y in (ReadOnlySpan<float>)[1.6f, 4.3f])
        {
            foreach (var x in (ReadOnlySpan<float>)[-2.4f, 0.2f, 2.6f])
            {
                // Only y = 1.6 with x = -2.4 matches, where the door spans x -2.75 to -1.65. The
                // skip comes before both calls, so the back wall has no window there either.
                if (y < 2f && x < -2f)
                {
                    continue;
                }

                Openings.Window(s, new Vector3(x, y, 3f), Vector3.UnitZ, 1.1f, 1.2f);
                Openings.Window(s, new Vector3(x, y, -3f), -Vector3.UnitZ, 1.1f, 1.2f);
            }

            foreach (var z in (ReadOnlySpan<float>)[-1.3f, 1.3f])
            {
                Openings.Window(s, new Vector3(4f, y, z), Vector3.UnitX, 1.1f, 1.2f);
                Openings.Window(s, new Vector3(-4f, y, z), -Vector3.UnitX, 1.1f, 1.2f);
            }
        }

        s.Surface = Surfaces.Brick;
        // The chimney spans y 6.6 to 8.2. The slope under it is lowest at z = -1.35, about 6.78,
        // so its foot stays buried, and its top clears the 7.6 ridge by 0.6.
        s.Box(new(2.4f, 7.4f, -1f), new(0.7f, 1.6f, 0.7f), Palette.Hex(0xb09080));
        return Weapons.Single("models/house", "House", s);
    }

    /// <summary>14 × 10 m, 6 m to the eaves under a shallow roof, a roller door on its front.</summary>
    private static ModelPlan Warehouse()
    {
        var s = new Shape { Grain = 0.03f, Surface = Surfaces.CorrugatedMetal };
        var cladding = Palette.Hex(0xa8aea8);
        s.Box(new(0f, 3f, 0f), new(14f, 6f, 10f), cladding);
        s.Surface = Surfaces.Concrete;
        s.Box(new(0f, 0.4f, 0f), new(14.1f, 0.8f, 10.1f), Palette.Concrete);
        Roof(s, 14.6f, 10.6f, 6f, 1.2f, Palette.Hex(0x8a8e88), Surfaces.CorrugatedMetal);
        // Needed again because Roof has left the surface at plaster.
        s.Surface = Surfaces.CorrugatedMetal;
        s.Box(new(-2f, 2.2f, 5.03f), new(5f, 4.4f, 0.08f), Palette.Hex(0x6d7a82));
        s.Surface = Surfaces.PaintedMetal;
        s.Box(new(-2f, 4.55f, 5.1f), new(5.4f, 0.3f, 0.2f), Palette.Hex(0x4a5057));
        s.Surface = Surfaces.Wood;
        s.Box(new(3.5f, 1.05f, 5.03f), new(1f, 2.1f, 0.06f), Palette.Hex(0x4f5a40));
        foreach (var x in (ReadOnlySpan<float>)[-5f, -1f, 3f])
        {
            // The loop value is used along z here: times 0.8 it gives -4, -0.8 and 2.4, which
            // keeps the 1.6 wide panes within the wall's ±5.
            Openings.Window(s, new Vector3(7f, 4.6f, x * 0.8f), Vector3.UnitX, 1.6f, 0.7f);
            Openings.Window(s, new Vector3(-7f, 4.6f, x * 0.8f), -Vector3.UnitX, 1.6f, 0.7f);
        }

        return Weapons.Single("models/warehouse", "Warehouse", s);
    }

    /// <summary>A checkpoint's booth, 2 × 2 m and 2.6 m high, windows all round under an overhanging flat roof.</summary>
    private static ModelPlan GuardBooth()
    {
        var s = new Shape { Grain = 0.04f, Surface = Surfaces.Plaster };
        var white = Palette.Hex(0xd8d4c8);
        s.Box(new(0f, 1.3f, 0f), new(2f, 2.6f, 2f), white);
        s.Surface = Surfaces.PaintedMetal;
        s.Box(new(0f, 2.7f, 0f), new(2.6f, 0.2f, 2.6f), Palette.Hex(0x3f4a3a));
        s.Box(new(0f, 2.82f, 0f), new(2.64f, 0.06f, 2.64f), Palette.Hex(0xc83a2a));
        s.Surface = Surfaces.Concrete;
        s.Box(new(0f, 0.1f, 0f), new(2.2f, 0.2f, 2.2f), Palette.Concrete);
        // The booth's half-width is 1, so the unit normal doubles as the offset to the wall's
        // face; another booth size would need the two separated.
        foreach (var side in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitZ])
        {
            Openings.Window(s, side + new Vector3(0f, 1.75f, 0f), side, 1.3f, 0.8f);
        }

        // The front shares its width with the door: the sill reaches x = -0.025 and the door ends
        // at -0.05, so neither can grow much.
        Openings.Window(s, new Vector3(0.45f, 1.75f, 1f), Vector3.UnitZ, 0.7f, 0.8f);
        s.Surface = Surfaces.Wood;
        s.Box(new(-0.45f, 1.05f, 1.02f), new(0.8f, 2f, 0.05f), Palette.Hex(0x5a4030));
        return Weapons.Single("models/guard-booth", "GuardBooth", s);
    }

    /// <summary>A pitched roof over a box of <paramref name="width"/> × <paramref name="depth"/>: two slopes and two gables, its ridge along x.</summary>
    private static void Roof(Shape s, float width, float depth, float eaves, float rise, Vector4 color, int surface)
    {
        var w = width * 0.5f;
        var d = depth * 0.5f;
        var ridge = eaves + rise;
        // A point within the roof, given to the faces as their inner side. The front and back
        // slopes list their corners in the same order with z mirrored, so winding alone would not
        // tell which way is out.
        var inside = new Vector3(0f, eaves + (rise * 0.3f), 0f);
        s.Surface = surface;
        s.Quad(new(-w, eaves, d), new(w, eaves, d), new(w, ridge, 0f), new(-w, ridge, 0f), color, inside);
        s.Quad(new(-w, eaves, -d), new(w, eaves, -d), new(w, ridge, 0f), new(-w, ridge, 0f), color * 0.95f, inside);
        s.Quad(new(-w, eaves - 0.12f, d), new(w, eaves - 0.12f, d), new(w, eaves, d), new(-w, eaves, d), color * 0.8f, inside);
        s.Quad(new(-w, eaves - 0.12f, -d), new(w, eaves - 0.12f, -d), new(w, eaves, -d), new(-w, eaves, -d), color * 0.8f, inside);
        s.Surface = Surfaces.Plaster;
        var gable = Palette.Hex(0xbcb3a5);
        // Takes the overhang off again, so the gables stand in the wall's plane: for the house 4.3
        // - 0.3 = 4. Their tips stop 0.2 below the ridge to stay under the slopes.
        var gw = w - 0.3f;
        s.Triangle(new(gw, eaves, d - 0.3f), new(gw, eaves, -d + 0.3f), new(gw, ridge - 0.2f, 0f), gable, inside);
        s.Triangle(new(-gw, eaves, d - 0.3f), new(-gw, eaves, -d + 0.3f), new(-gw, ridge - 0.2f, 0f), gable, inside);
    }
}

/// <summary>Windows let into a wall: a dark pane, a frame round it with its cross bars, and a sill.</summary>
internal static class Openings
{
    public static void Window(Shape s, Vector3 at, Vector3 outward, float width, float height)
    {
        var surface = s.Surface;
        // The wall's horizontal direction, made positive because it is used to build box sizes.
        // Outward must be a unit vector along x or z: for +x, a 1.1 by 1.2 pane becomes (0.04,
        // 1.2, 1.1).
        var across = Vector3.Abs(Vector3.Cross(Vector3.UnitY, outward));
        var thin = Vector3.Abs(outward);
        var frame = Palette.Hex(0xe6e0d2);
        s.Surface = Surfaces.Plain;
        s.Box(at + (outward * 0.02f), (across * width) + new Vector3(0f, height, 0f) + (thin * 0.04f), Palette.Hex(0x26313a));
        s.Surface = Surfaces.PaintedMetal;
        // The frame spans 0.025 to 0.075 off the wall and the pane 0 to 0.04, so the bars bite
        // into the glass yet stand in front of it.
        s.Box(at + (outward * 0.05f) + new Vector3(0f, height * 0.5f, 0f), (across * (width + 0.1f)) + new Vector3(0f, 0.06f, 0f) + (thin * 0.05f), frame);
        s.Box(at + (outward * 0.05f) - new Vector3(0f, height * 0.5f, 0f), (across * (width + 0.1f)) + new Vector3(0f, 0.06f, 0f) + (thin * 0.05f), frame);
        s.Box(at + (outward * 0.05f) + (across * width * 0.5f), (across * 0.06f) + new Vector3(0f, height, 0f) + (thin * 0.05f), frame);
        s.Box(at + (outward * 0.05f) - (across * width * 0.5f), (across * 0.06f) + new Vector3(0f, height, 0f) + (thin * 0.05f), frame);
        s.Box(at + (outward * 0.05f), (across * 0.04f) + new Vector3(0f, height, 0f) + (thin * 0.05f), frame);
        s.Surface = Surfaces.Concrete;
        // The sill's top meets the underside of the lower bar, and it reaches 0.16 out, beyond the
        // frame.
        s.Box(at + (outward * 0.08f) - new Vector3(0f, (height * 0.5f) + 0.06f, 0f), (across * (width + 0.25f)) + new Vector3(0f, 0.06f, 0f) + (thin * 0.16f), Palette.Concrete);
        // Callers go on adding parts after a window and rely on their surface being unchanged.
        s.Surface = surface;
    }
}

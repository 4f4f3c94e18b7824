/*
 * Builds the boss and attack helicopters with one routine, and the wreck separately as a low heap
 * of boxes. Helicopter adds a root node and then one shape per part; a part's boxes are given
 * relative to its node, so their place in the model is their own centre plus the node's offset.
 * The two variants differ in name, colours and gun pods, and both go through Weapons.Held before
 * they are returned. A shape's Placement transforms what is added after it, until it is set again.
 */
using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.ModelGen;

/// <summary>
/// The two helicopters and their wreck, centred on the fuselage with the skids 1.4 below. Each part is a node of
/// its own under the root — Fuselage, Cockpit, Tail, Skids, "Main rotor", "Tail rotor", named as the parts of the
/// helicopter templates — placed where it hangs, its shape round its own origin, so an object per part draws its
/// node and code can spin the rotors (the main one about y, the tail one about x).
/// </summary>
internal static class Helicopters
{
    /// <summary>
    /// The hub cylinder reaches 0.1 below this point, to y 1.52, and so overlaps the mast, which
    /// ends at 1.55.
    /// </summary>
    public static readonly Vector3 MainRotorHub = new(0f, 1.62f, 0f);
    /// <summary>
    /// Beside the tail fin, which spans x -0.05 to 0.05; the offset of 0.22 keeps the blades clear
    /// of it as they turn about x.
    /// </summary>
    public static readonly Vector3 TailRotorHub = new(0.22f, 1.25f, -6.05f);

    public static ModelPlan Boss() => Weapons.Held(Helicopter("models/boss-helicopter", Palette.Hex(0x4a5540), Palette.Hex(0x373f30), gunPods: true));

    public static ModelPlan Attack() => Weapons.Held(Helicopter("models/attack-helicopter", Palette.Hex(0x5a5f66), Palette.Hex(0x3f4349), gunPods: false));

    public static ModelPlan Wreck()
    {
        var plan = new ModelPlan("models/helicopter-wreck");
        var root = plan.Add("Wreck", -1, Vector3.Zero);
        var body = new Shape { Surface = Surfaces.PaintedMetal };
        var burnt = Palette.Hex(0x2c2a27);
        body.Box(new(0f, 0.6f, 0f), new(1.6f, 1.2f, 3.2f), burnt, topScale: 0.8f);
        body.Box(new(0f, 0.4f, 1.9f), new(1.3f, 0.7f, 0.8f), Palette.Hex(0x3a3632));
        body.Box(new(0.2f, 0.5f, -2.6f), new(0.35f, 0.35f, 2.2f), burnt);
        // Rotation is applied before translation, so the blade tilts about its own centre. It is
        // 3.2 long and tilted by 0.5 radians (about 29 degrees), which puts its ends near y 0.33
        // and 1.87.
        body.Placement = Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateTranslation(0.5f, 1.1f, -0.3f);
        body.Box(Vector3.Zero, new(3.2f, 0.05f, 0.25f), Palette.Black);
        body.Placement = Matrix4x4.CreateRotationY(1.2f) * Matrix4x4.CreateTranslation(-1.8f, 0.05f, 0.8f);
        body.Box(Vector3.Zero, new(2.6f, 0.05f, 0.25f), Palette.Black);
        // Without this reset the skid below would be turned and moved along with the second blade.
        body.Placement = Matrix4x4.Identity;
        body.Box(new(-0.8f, 0.05f, 0.4f), new(0.08f, 0.08f, 2.4f), Palette.Steel);
        plan.Add("Hull", root, Vector3.Zero, shape: body);
        return plan;
    }

    private static ModelPlan Helicopter(string name, Vector4 hull, Vector4 dark, bool gunPods)
    {
        var plan = new ModelPlan(name);
        var root = plan.Add("Helicopter", -1, Vector3.Zero);

        var body = new Shape { Surface = Surfaces.PaintedMetal };
        body.Box(new(0f, -0.1f, 0.3f), new(1.5f, 1.3f, 3.0f), hull, topScale: 0.82f);
        body.Box(new(0f, 0.7f, -0.1f), new(0.9f, 0.4f, 1.8f), dark, topScale: 0.7f);
        body.Box(new(0f, -0.72f, 0.4f), new(1.3f, 0.12f, 2.6f), dark);
        body.Box(new(0.78f, -0.25f, 0.0f), new(0.06f, 0.7f, 1.0f), dark);
        body.Box(new(-0.78f, -0.25f, 0.0f), new(0.06f, 0.7f, 1.0f), dark);
        body.Box(new(0f, 0.65f, -0.9f), new(0.5f, 0.3f, 0.6f), Palette.Black);
        body.Cylinder(new(0f, 0.9f, 0f), new(0f, 1.55f, 0f), 0.1f, 6, Palette.Gunmetal);
        if (gunPods)
        {
            // Each pylon spans 0.65 to 1.55 from the centre line, so its inner end is sunk in the
            // hull and its outer end in the pod, whose near side is at 1.45.
            foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
            {
                body.Box(new(x * 1.1f, -0.3f, 0.3f), new(0.9f, 0.08f, 0.5f), dark);
                body.Cylinder(new(x * 1.6f, -0.45f, -0.3f), new(x * 1.6f, -0.45f, 0.9f), 0.15f, 8, Palette.Gunmetal);
                body.Cylinder(new(x * 1.6f, -0.45f, 0.9f), new(x * 1.6f, -0.45f, 1.1f), 0.15f, 8, Palette.Red, endRadius: 0.05f);
            }
        }

        body.Cylinder(new(0f, -0.6f, 2.0f), new(0f, -0.75f, 2.3f), 0.12f, 6, Palette.Gunmetal);
        plan.Add("Fuselage", root, Vector3.Zero, shape: body);

        var glass = new Shape { Grain = 0f };
        glass.Box(new(0f, 0f, 0f), new(1.3f, 0.9f, 0.9f), Palette.Hex(0x3b5566), topScale: 0.7f);
        // Wider and longer than the tapered glass at this height, so it shows as a frame round the
        // cockpit.
        glass.Box(new(0f, 0f, 0f), new(1.32f, 0.06f, 0.92f), dark);
        plan.Add("Cockpit", root, new Vector3(0f, -0.05f, 2.1f), shape: glass);

        var tail = new Shape { Surface = Surfaces.PaintedMetal };
        tail.Box(new(0f, 0f, -2.2f), new(0.42f, 0.42f, 4.6f), hull, topScale: 0.8f);
        tail.Box(new(0f, 0.55f, -4.35f), new(0.1f, 1.1f, 0.6f), dark);
        tail.Box(new(0f, 0f, -3.9f), new(1.6f, 0.06f, 0.4f), dark);
        plan.Add("Tail", root, new Vector3(0f, 0.35f, -1.4f), shape: tail);

        var skids = new Shape { Surface = Surfaces.PaintedMetal };
        foreach (var x in (ReadOnlySpan<float>)[-0.85f, 0.85f])
        {
            // The runner's underside is at -1.35 - 0.05 = -1.4. The struts rise from its centre
            // line to y -0.75, level with the bottom of the hull.
            skids.Box(new(x, -1.35f, 0.2f), new(0.1f, 0.1f, 3.6f), Palette.Steel);
            skids.Box(new(x * 0.9f, -1.05f, 1.1f), new(0.07f, 0.6f, 0.07f), Palette.Steel);
            skids.Box(new(x * 0.9f, -1.05f, -0.8f), new(0.07f, 0.6f, 0.07f), Palette.Steel);
        }

        plan.Add("Skids", root, Vector3.Zero, shape: skids);

        var rotor = new Shape { Surface = Surfaces.PaintedMetal };
        rotor.Cylinder(new(0f, -0.1f, 0f), new(0f, 0.1f, 0f), 0.22f, 8, Palette.Gunmetal);
        for (var i = 0; i < 4; i++)
        {
            // The blade box lies on one side of the hub, from z 0.1 to 5.2, so it takes four
            // quarter turns to make four blades.
            rotor.Placement = Matrix4x4.CreateRotationY(i * MathF.PI / 2f);
            rotor.Box(new(0f, 0.06f, 2.65f), new(0.34f, 0.04f, 5.1f), Palette.Black);
        }

        plan.Add("Main rotor", root, MainRotorHub, shape: rotor);

        var tailRotor = new Shape();
        tailRotor.Cylinder(new(-0.05f, 0f, 0f), new(0.08f, 0f, 0f), 0.08f, 6, Palette.Gunmetal);
        for (var i = 0; i < 2; i++)
        {
            // This box is centred on the hub and so makes two opposite blades; two placements a
            // quarter turn apart give four.
            tailRotor.Placement = Matrix4x4.CreateRotationX(i * MathF.PI / 2f);
            tailRotor.Box(new(0.06f, 0f, 0f), new(0.03f, 2.0f, 0.2f), Palette.Black);
        }

        plan.Add("Tail rotor", root, TailRotorHub, shape: tailRotor);
        return plan;
    }
}

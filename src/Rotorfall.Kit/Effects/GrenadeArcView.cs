/*
 * Builds a fixed set of hidden dot objects once, at creation, then reuses them for each grenade
 * aim. After the frame's updates it asks the motor on the same object whether a living character
 * is aiming, switches the dots on or off to match, and spaces them along the motor's current arc.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Rendering;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Kit.Effects;

/// <summary>Shows the arc a grenade would fly as a row of glowing dots while its character aims one.</summary>
public sealed class GrenadeArcView : Behaviour
{
    /// <summary>How many dots the arc is shown by, spread evenly over its flight time.</summary>
    public int dotCount = 18;

    /// <summary>Diameter of each dot, in metres.</summary>
    public float dotSize = 0.1f;

    public Color color = new(1f, 0.85f, 0.2f);

    /// <summary>
    /// Filled from dotCount at creation only, so changing dotCount later neither adds dots nor
    /// alters their spacing.
    /// </summary>
    private readonly List<SceneObject> dots = [];
    private CharacterMotor? motor;
    private bool shown;

    protected override void OnCreate()
    {
        motor = GetComponent<CharacterMotor>();
        var material = new Material("Grenade arc", color);
        material.EnableKeyword(Material.EmissionKeyword);
        for (var i = 0; i < dotCount; i++)
        {
            var dot = new SceneObject("Arc dot");
            dot.Transform.LocalScale = new Vector3(dotSize);
            var renderer = dot.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Sphere;
            renderer.SharedMaterial = material;
            renderer.CastShadows = false;
            dot.SetActive(false);
            dots.Add(dot);
        }
    }

    protected override void OnDisable() => Show(false);

    /// <summary>
    /// The dots are not parented to this object, so they are destroyed explicitly.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var dot in dots)
        {
            if (dot.IsAlive())
            {
                SceneObject.Destroy(dot);
            }
        }
    }

    protected override void LateUpdate()
    {
        var aiming = motor.IsAlive() && motor.IsAimingGrenade && !motor.IsDead;
        Show(aiming);
        if (!aiming)
        {
            return;
        }

        var arc = motor!.GrenadeArc;
        for (var i = 0; i < dots.Count; i++)
        {
            // Starts one step along, leaving the launch point bare: with 18 dots and a 1.8 s
            // flight, they sit at 0.1 s to 1.8 s, the last at the end.
            dots[i].Transform.Position = arc.PointAt(arc.FlightSeconds * (i + 1) / dots.Count);
        }
    }

    private void Show(bool visible)
    {
        if (visible == shown)
        {
            return;
        }

        // Starts false, matching dots created inactive, so only changes touch them.
        shown = visible;
        foreach (var dot in dots)
        {
            dot.SetActiveIfAlive(visible);
        }
    }
}

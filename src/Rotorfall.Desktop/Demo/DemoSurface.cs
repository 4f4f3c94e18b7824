using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Demo;

/// <summary>Gives the renderer on its object a material of its own colour, glowing if asked: how the demo scene colours its shapes.</summary>
public sealed class DemoSurface : Behaviour
{
    public Color color = Color.White;

    /// <summary>Switches the material's emission keyword on.</summary>
    public bool emissive;

    /// <summary>The glow when emissive; black glows in the surface's own colour.</summary>
    public Color emission = Color.Black;

    protected override void OnCreate()
    {
        if (GetComponent<Renderer>() is not { } renderer)
        {
            Log.Warning($"{nameof(DemoSurface)} on '{Name}' has no renderer to colour.", SceneObject);
            return;
        }

        var material = new Material(Name, color);
        if (emissive)
        {
            material.EnableKeyword(Material.EmissionKeyword);
            if (emission != Color.Black)
                material.SetColor(Material.EmissionColorProperty, emission);
        }

        renderer.SharedMaterial = material;
    }
}

using System.Numerics;

namespace Rotorfall.Engine.Interface;

/// <summary>Finds the elements of its own canvas under a screen point, for code that holds a reference to it.</summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Adds the elements of this object's canvas under <paramref name="screenPoint"/> that catch pointers, top first.</summary>
    public void Raycast(Vector2 screenPoint, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (IsActiveAndEnabled && GetComponent<Canvas>() is { } canvas)
        {
            InterfaceSystem.RaycastCanvas(canvas, screenPoint, results);
        }
    }
}

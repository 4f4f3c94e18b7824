using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// Answers whether a screen point lies on an element of the interface that catches pointers: an element of
/// <see cref="raycaster"/>'s canvas, or of any canvas through the interface's event system when none is set.
/// </summary>
public sealed class UIBlockerDetector : Behaviour
{
    /// <summary>The canvas's ray caster, which finds the elements under a point.</summary>
    public GraphicRaycaster? raycaster;

    private readonly List<Graphic> results = [];

    public bool IsTouchingUI(Vector2 screenPosition)
    {
        results.Clear();
        if (raycaster.IsAlive())
        {
            raycaster.Raycast(screenPosition, results);
        }
        else
        {
            EventSystem.Current.RaycastAll(screenPosition, results);
        }

        var touching = results.Count > 0;
        results.Clear();
        return touching;
    }
}

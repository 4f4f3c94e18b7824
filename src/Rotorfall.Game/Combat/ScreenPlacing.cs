using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Game.Combat;

/// <summary>Puts interface elements at screen pixels, whatever their anchors and their parents' layout.</summary>
public static class ScreenPlacing
{
    /// <summary>Moves <paramref name="element"/> so its pivot stands at <paramref name="screen"/> (pixels from the bottom-left), keeping its depth.</summary>
    public static void Place(RectPlacement element, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(element);
        var parent = ParentOf(element);
        Rect parentRect;
        Vector2 local;
        if (parent is null)
        {
            parentRect = new Rect(0f, 0f, Screen.Width, Screen.Height);
            local = screen;
        }
        else
        {
            parentRect = parent.Rect;
            if (!parent.TryScreenToLocal(screen, out local))
            {
                return;
            }
        }

        var span = element.anchorMax - element.anchorMin;
        var anchored = parentRect.Min + (parentRect.Size * (element.anchorMin + (span * element.pivot)));
        element.AnchoredPosition = local - anchored;
    }

    /// <summary>Where the pivot of <paramref name="element"/> stands on the screen now.</summary>
    public static Vector2 PositionOf(RectPlacement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        return Vector2.Transform(Vector2.Zero, element.LocalToScreen);
    }

    private static RectPlacement? ParentOf(RectPlacement element)
    {
        for (var t = element.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectPlacement>() is { } placement && placement.IsAlive())
            {
                return placement;
            }
        }

        return null;
    }
}

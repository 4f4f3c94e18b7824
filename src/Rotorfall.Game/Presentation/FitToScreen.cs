using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// Keeps a panel, or a layer of the interface, inside the window whatever the window's size and the player's
/// interface size: where its parent has less room than it needs, it is drawn smaller, never larger. A panel of
/// a fixed size needs its own size and <see cref="margin"/> on each side. A layer stretched over its parent
/// needs <see cref="minimumSize"/>, and keeps covering the parent exactly while it is drawn smaller; an element
/// of a fixed size given a <see cref="minimumSize"/> belongs to such a layer that is not its parent, and shrinks
/// with it, its offset from its anchor too.
/// </summary>
[RunOrder(RunOrders.InterfaceFit)]
public sealed class FitToScreen : Behaviour
{
    /// <summary>For a layer, and the elements that go with one: the room its contents are laid out for, in interface pixels.</summary>
    public Vector2 minimumSize;

    /// <summary>For a panel of a fixed size: the room kept free around it, in interface pixels.</summary>
    public float margin = 16f;

    private RectPlacement? placement;
    private Vector2 laidOutAt;

    protected override void OnCreate()
    {
        placement = RectPlacement.Of(SceneObject);
        laidOutAt = placement.AnchoredPosition;
    }

    protected override void LateUpdate()
    {
        if (Transform.Parent is not { } parent)
        {
            return;
        }

        var room = RectPlacement.Of(parent.SceneObject).Rect.Size;
        var stretched = placement!.anchorMin != placement.anchorMax;
        var layered = minimumSize.X > 0f && minimumSize.Y > 0f;
        var needed = layered ? minimumSize : placement.sizeDelta + new Vector2(2f * margin);
        if (needed.X <= 0f || needed.Y <= 0f || room.X <= 0f || room.Y <= 0f)
        {
            return;
        }

        // Only changed values are written, so an unchanged layout is not laid out again.
        var scale = MathF.Min(1f, MathF.Min(room.X / needed.X, room.Y / needed.Y));
        if (placement.LocalScale != new Vector2(scale))
        {
            placement.LocalScale = new Vector2(scale);
        }

        if (stretched)
        {
            var span = (placement.anchorMax - placement.anchorMin) * room;
            var delta = (span / scale) - span;
            if (placement.sizeDelta != delta)
            {
                placement.sizeDelta = delta;
            }
        }
        else if (layered && placement.AnchoredPosition != laidOutAt * scale)
        {
            placement.AnchoredPosition = laidOutAt * scale;
        }
    }
}

using Rotorfall.Engine;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Combat;

/// <summary>
/// Switched-off copies of an overlay widget, children of one parent, made ahead so that showing a widget
/// for an enemy mid-fight makes no object. A widget given back is switched off and handed out again; a copy
/// is made only when none is idle.
/// </summary>
public sealed class WidgetPool
{
    private readonly Transform parent;
    private readonly Stack<RectPlacement> idle;

    public WidgetPool(Transform parent, int capacity)
    {
        this.parent = parent;
        idle = new Stack<RectPlacement>(capacity);
    }

    /// <summary>How many copies wait to be handed out.</summary>
    public int Idle => idle.Count;

    /// <summary>Makes switched-off copies of <paramref name="prototype"/> until <paramref name="count"/> are idle.</summary>
    public void Fill(RectPlacement prototype, int count)
    {
        while (idle.Count < count)
        {
            var copy = Copy(prototype);
            copy.SceneObject.SetActive(false);
            idle.Push(copy);
        }
    }

    /// <summary>An idle copy (still switched off), or a new copy of <paramref name="prototype"/> when none is left.</summary>
    public RectPlacement Take(RectPlacement prototype)
    {
        while (idle.Count > 0)
        {
            var copy = idle.Pop();
            if (copy.IsAlive())
            {
                return copy;
            }
        }

        return Copy(prototype);
    }

    /// <summary>Switches <paramref name="widget"/> off and keeps it for the next <see cref="Take"/>.</summary>
    public void Give(RectPlacement widget)
    {
        if (!widget.IsAlive())
        {
            return;
        }

        if (widget.SceneObject.ActiveSelf)
        {
            widget.SceneObject.SetActive(false);
        }

        idle.Push(widget);
    }

    private RectPlacement Copy(RectPlacement prototype) =>
        RectPlacement.Of(SceneObject.Instantiate(prototype.SceneObject, parent));
}

using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine.Interface;

/// <summary>An interface element that draws something in its rect and can catch pointers.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;

    /// <summary>Whether pointers can land on this element.</summary>
    public bool raycastTarget = true;

    private RectPlacement? placement;

    public RectPlacement Placement => placement is { IsDestroyed: false } ? placement : placement = RectPlacement.Of(SceneObject);

    /// <summary>Multiplied into <see cref="color"/> when drawn; the widget that uses this graphic sets it for its state.</summary>
    public Color Tint { get; set; } = Color.White;

    protected override void OnCreate() => _ = Placement;
}

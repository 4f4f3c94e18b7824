using Rotorfall.Engine.Platform;

namespace Rotorfall.Engine.Interface;

/// <summary>
/// The root of a tree of interface elements, covering the window. Canvases draw in rising
/// <see cref="sortOrder"/> (the one created first below on a tie); inside one, children draw above their
/// parent and later siblings above earlier ones. A canvas inside another canvas's tree is an ordinary
/// element of that tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortOrder;

    /// <summary>Window pixels per canvas pixel: elements are laid out in canvas pixels and drawn this much larger.</summary>
    public float scaleFactor = 1f;

    private InterfaceSystem? system;

    internal int CreationIndex { get; private set; }

    /// <summary>No canvas above it in the hierarchy.</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    public RectPlacement Placement => RectPlacement.Of(SceneObject);

    protected override void OnCreate()
    {
        _ = Placement;
        var host = SceneObject.Host;
        system = host.GetSystem<InterfaceSystem>();
        CreationIndex = system.NextCanvasIndex();
        host.GetSystem<WindowSize>();
        host.GetSystem<EventSystem>();
    }

    protected override void OnEnable() => system!.Add(this);

    protected override void OnDisable() => system!.Remove(this);
}

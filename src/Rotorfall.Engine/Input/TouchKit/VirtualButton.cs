using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine;

/// <summary>
/// An on-screen button read by name through <see cref="VirtualInput"/>: held from the frame a finger goes
/// down on its element until the frame that finger lifts, wherever it has moved meanwhile.
/// </summary>
public sealed class VirtualButton : Behaviour, IPointerHandler
{
    public string buttonName = "Fire";

    /// <summary>Tinted while held; the graphic on the same object when none is configured.</summary>
    public Graphic? image;

    public Color pressedTint = new(0.75f, 0.75f, 0.75f);

    private VirtualInputSystem? input;
    private int fingers;
    private string? heldName;

    public bool IsHeld => fingers > 0;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (fingers++ == 0)
        {
            heldName = buttonName;
            input!.PressOnScreen(heldName);
            Tint(pressedTint);
        }
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (fingers > 0 && --fingers == 0)
        {
            LetGo();
        }
    }

    protected override void OnCreate()
    {
        RectPlacement.Of(SceneObject);
        image ??= GetComponent<Graphic>();
        input = SceneObject.Host.GetSystem<VirtualInputSystem>();
        SceneObject.Host.GetSystem<EventSystem>();
    }

    protected override void OnDisable()
    {
        if (fingers > 0)
        {
            fingers = 0;
            LetGo();
        }
    }

    private void LetGo()
    {
        input!.ReleaseOnScreen(heldName!);
        heldName = null;
        Tint(Color.White);
    }

    private void Tint(Color tint)
    {
        if (image.IsAlive())
        {
            image.Tint = tint;
        }
    }
}

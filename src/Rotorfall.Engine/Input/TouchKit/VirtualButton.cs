using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Engine;

/// <summary>
/// An on-screen button read by name through <see cref="VirtualInput"/>: held from the frame a finger goes
/// down on its element until the frame that finger lifts, wherever it has moved meanwhile. The action of
/// the same name is held by its bound keys and buttons as well; one that is heard only while its on-screen
/// button shows (the demining button) counts this button's showing.
/// </summary>
public sealed class VirtualButton : Behaviour, IPointerHandler, IPreparedOnJoin
{
    public string buttonName = "Fire";

    /// <summary>Tinted while held; the graphic on the same object when none is configured.</summary>
    public Graphic? image;

    public Color pressedTint = new(0.75f, 0.75f, 0.75f);

    private VirtualInputSystem? input;
    private int fingers;
    private string? heldName;
    private string? shownName;

    public bool IsHeld => fingers > 0;

    public void OnPointerDown(PointerEvent pointer) => Press();

    public void OnPointerUp(PointerEvent pointer) => Release();

    /// <summary>Holds the button as one more finger would, until <see cref="Release"/>.</summary>
    public void Press()
    {
        if (fingers++ == 0)
        {
            heldName = buttonName;
            input!.PressOnScreen(heldName);
            Tint(pressedTint);
        }
    }

    public void Release()
    {
        if (fingers > 0 && --fingers == 0)
        {
            LetGo();
        }
    }

    /// <summary>Makes the input states the button feeds when the object joins the scene, so switching it on in play allocates nothing.</summary>
    public void PrepareOnJoin() => SceneObject.Host.GetSystem<VirtualInputSystem>().ButtonNamed(buttonName);

    protected override void OnCreate()
    {
        RectPlacement.Of(SceneObject);
        image ??= GetComponent<Graphic>();
        input = SceneObject.Host.GetSystem<VirtualInputSystem>();
        SceneObject.Host.GetSystem<EventSystem>();
    }

    protected override void OnEnable()
    {
        shownName = buttonName;
        input!.Show(shownName, true);
    }

    protected override void OnDisable()
    {
        if (shownName is not null)
        {
            input!.Show(shownName, false);
            shownName = null;
        }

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

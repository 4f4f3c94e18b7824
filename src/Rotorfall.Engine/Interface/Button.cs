namespace Rotorfall.Engine.Interface;

/// <summary>
/// A widget that does something when pressed: clicked (pressed and released over it), or submitted while
/// selected, while it can be used.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>The scene's calls, then the listeners code added.</summary>
    public SceneEvent onClick = new();

    /// <summary>A click is a submit.</summary>
    public override void OnPointerClick(PointerEvent pointer) => OnSubmit();

    public override void OnSubmit()
    {
        if (IsInteractable)
        {
            onClick.Invoke();
        }
    }
}

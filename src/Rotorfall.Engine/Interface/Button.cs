namespace Rotorfall.Engine.Interface;

/// <summary>A widget that does something when clicked: pressed and released over it while it can be used.</summary>
public sealed class Button : Selectable
{
    /// <summary>The scene's calls, then the listeners code added.</summary>
    public SceneEvent onClick = new();

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
        {
            onClick.Invoke();
        }
    }
}

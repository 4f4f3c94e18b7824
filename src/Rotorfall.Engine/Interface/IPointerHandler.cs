namespace Rotorfall.Engine.Interface;

/// <summary>
/// A behaviour that takes pointers landing on its element or on an element below it in the hierarchy.
/// The event system gives a finger to the nearest such behaviour above the topmost element it went down
/// on, and that behaviour keeps the finger until it lifts: down, drags while it moves, up, and a click
/// when it lifts over the same behaviour.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent pointer)
    {
    }

    void OnDrag(PointerEvent pointer)
    {
    }

    void OnPointerUp(PointerEvent pointer)
    {
    }

    void OnPointerClick(PointerEvent pointer)
    {
    }
}

using Rotorfall.Engine.Interface;

namespace Rotorfall.Engine.Advertising;

/// <summary>The advertisement itself, away from its button: a click on it is reported as a click on the advertisement.</summary>
internal sealed class AdCardBackdrop : Behaviour, IPointerHandler
{
    public AdCard? card;

    public void OnPointerClick(PointerEvent pointer) => card?.Click();
}

namespace Rotorfall.Game.Pickups;

/// <summary>A supply box by another name: it behaves exactly like one.</summary>
public sealed class AmmoBox : SupplyBox
{
}

namespace Rotorfall.Kit.Weapons;

/// <summary>What sort of weapon a gun is, for rules that scale weapons by kind.</summary>
public enum WeaponKind
{
    Pistol,
    Rifle,
    Tool,
}

using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Characters;

/// <summary>One weapon a character carries.</summary>
public sealed class WeaponEntry
{
    public Gun? gun;
}

namespace Rotorfall.Kit.Hud;

/// <summary>Takes over what pressing an ammunition bar does (the game's loadout), set on the bar in the scene.</summary>
public interface IWeaponChanger
{
    void ChangeWeapon(AmmoBar pressed);
}

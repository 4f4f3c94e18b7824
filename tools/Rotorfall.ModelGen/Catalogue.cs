/*
 * Builds the single models one at a time as the caller asks for them, so a second enumeration
 * builds them again. After them it passes on the plans of Structures, Props and LevelPieces, in
 * the order those lists give.
 */
namespace Rotorfall.ModelGen;

/// <summary>Every model the game uses, as the generator writes them.</summary>
internal static class Catalogue
{
    public static IEnumerable<ModelPlan> All()
    {
        yield return Characters.Player();
        yield return Characters.Soldier();
        yield return Weapons.Guns();
        yield return Weapons.Grenade();
        yield return Weapons.Rocket();
        yield return Helicopters.Boss();
        yield return Helicopters.Attack();
        yield return Helicopters.Wreck();
        yield return Pickups.Key();
        yield return Pickups.Star();
        yield return Pickups.SupplyBox();
        yield return Pickups.AmmoBox();
        yield return Vehicles.Truck();
        foreach (var structure in Structures.All())
        {
            yield return structure;
        }

        foreach (var prop in Props.All())
        {
            yield return prop;
        }

        foreach (var piece in LevelPieces.All())
        {
            yield return piece;
        }
    }
}

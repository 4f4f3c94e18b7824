using Rotorfall.Kit.Characters;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// Something the built-in player does besides walking its route and fighting soldiers: clearing a mine,
/// picking up a key, shooting a car. Components on the player's object that implement it are asked, in
/// their order, each frame no soldier is being fought; the first that wants something gets its way.
/// </summary>
public interface IAutoplayErrand
{
    AutoplayIntent Decide(CharacterMotor motor);
}

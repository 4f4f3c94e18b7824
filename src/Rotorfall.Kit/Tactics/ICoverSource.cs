namespace Rotorfall.Kit.Tactics;

/// <summary>A list of the scene's covers, kept by the game, that cover searches walk. Installed as <see cref="KitHooks.Covers"/>.</summary>
public interface ICoverSource
{
    IReadOnlyList<Cover> Covers { get; }
}

namespace Rotorfall.Kit;

/// <summary>The tags the kit tells characters apart by.</summary>
public static class KitTags
{
    public const string Player = "Player";

    public const string Enemy = "Enemy";
}

namespace Rotorfall.Game.Shared;

/// <summary>The tags the game compares scene objects against.</summary>
public static class Tags
{
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";
    public const string CarTag = "Car";
}

namespace Rotorfall.Engine.Advertising;

/// <summary>The reward a rewarded advertisement grants once it has been watched to the end.</summary>
public sealed class Reward(int amount, string type)
{
    public int Amount { get; } = amount;

    public string Type { get; } = type;
}

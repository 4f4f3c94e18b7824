namespace Rotorfall.Game.Configuration;

/// <summary>The game's settings file cannot be used; the message names the file and the key.</summary>
public sealed class GameConfigurationException : Exception
{
    public GameConfigurationException()
    {
    }

    public GameConfigurationException(string message)
        : base(message)
    {
    }

    public GameConfigurationException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

namespace Rotorfall.Engine;

/// <summary>A scene or template file that cannot be loaded; the message names the file and the place in it.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException()
    {
    }

    public SceneLoadException(string message)
        : base(message)
    {
    }

    public SceneLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

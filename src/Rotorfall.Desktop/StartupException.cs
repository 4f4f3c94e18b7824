namespace Rotorfall.Desktop;

/// <summary>The program cannot start: no window, a missing or broken asset. The message says why, for the user.</summary>
internal sealed class StartupException : Exception
{
    public StartupException()
    {
    }

    public StartupException(string message)
        : base(message)
    {
    }

    public StartupException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

namespace Rotorfall.Desktop.Options;

/// <summary>
/// A well-formed option whose value turned out unusable once looked at (a data folder that cannot be
/// written, a scene that does not exist): a bad command line, though found after parsing it.
/// </summary>
internal sealed class OptionRefusedException : Exception
{
    public OptionRefusedException()
    {
    }

    public OptionRefusedException(string message)
        : base(message)
    {
    }

    public OptionRefusedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

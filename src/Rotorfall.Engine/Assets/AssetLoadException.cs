namespace Rotorfall.Engine.Assets;

/// <summary>An asset that is missing or whose file cannot be read; the message names the asset and its file.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException()
    {
    }

    public AssetLoadException(string message)
        : base(message)
    {
    }

    public AssetLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}

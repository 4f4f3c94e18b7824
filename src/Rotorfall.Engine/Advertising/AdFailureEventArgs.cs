namespace Rotorfall.Engine.Advertising;

/// <summary>Why a load or a show failed, in the service's words.</summary>
public sealed class AdFailureEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

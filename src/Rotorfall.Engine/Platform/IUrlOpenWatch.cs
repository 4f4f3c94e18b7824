namespace Rotorfall.Engine.Platform;

/// <summary>
/// An opener that learns only later whether an address it handed over opened (a helper program that
/// exits with an error when no browser answers). Polled on the main thread once a frame.
/// </summary>
public interface IUrlOpenWatch
{
    /// <summary>Takes one address whose opening has failed since the last call, if there is one.</summary>
    bool TryTakeFailure(out Uri address);
}

namespace Rotorfall.Engine.Platform;

/// <summary>Hands a checked web address to the system's browser. Called on the main thread; must not block.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

namespace Rotorfall.Engine.Platform;

/// <summary>
/// The host's links to the system around the game: the opener of web addresses and the record of every
/// address the game opened (kept in headless runs too, where there is no opener).
/// </summary>
public sealed class PlatformServices : HostSystem
{
    private readonly List<string> openedUrls = [];

    /// <summary>Opens checked addresses in the system's browser; null in headless runs.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>Every address accepted by <see cref="Application.OpenUrl"/>, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    internal void Record(Uri address) => openedUrls.Add(address.AbsoluteUri);
}

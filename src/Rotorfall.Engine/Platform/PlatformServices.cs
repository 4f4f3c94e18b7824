using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Platform;

/// <summary>
/// The host's links to the system around the game: the opener of web addresses and the record of every
/// address the game opened (kept in headless runs too, where there is no opener), and the word that an
/// address could not be opened.
/// </summary>
public sealed class PlatformServices : HostSystem
{
    public override int Order => SystemOrders.Platform;

    private readonly List<string> openedUrls = [];

    /// <summary>
    /// Raised on the main thread when an address was refused, when the opener could not be started, or
    /// later, when an opener that watches its openings reports that one failed; the argument is the address.
    /// </summary>
    public event Action<string>? OpenFailed;

    /// <summary>Opens checked addresses in the system's browser; null in headless runs.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>Every address accepted by <see cref="Application.OpenUrl"/>, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    internal void Record(Uri address) => openedUrls.Add(address.AbsoluteUri);

    internal void ReportFailure(string? address) => OpenFailed?.Invoke(address ?? string.Empty);

    protected internal override void BeginFrame()
    {
        if (UrlOpener is IUrlOpenWatch watch && watch.TryTakeFailure(out var failed))
        {
            Log.Warning($"Could not open {failed.AbsoluteUri}: the opener reported a failure.");
            ReportFailure(failed.AbsoluteUri);
        }
    }
}

using System.ComponentModel;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Engine.Platform;

/// <summary>The running program, as the game sees it: opening web addresses and quitting.</summary>
public static class Application
{
    /// <summary>
    /// Opens an absolute http or https address in the system's browser. Anything else is refused with a
    /// warning. Returns whether the address was handed over; a refusal or an opener that cannot be started
    /// returns false and raises <see cref="UrlOpenFailed"/>.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!TryParseWebAddress(url, out var address))
        {
            Log.Warning($"Refused to open '{url}': only absolute http and https addresses are opened.");
            Platform.ReportFailure(url);
            return false;
        }

        var platform = Platform;
        platform.Record(address);
        if (platform.UrlOpener is not { } opener)
        {
            Log.Info($"Opening {address.AbsoluteUri} (no browser in this run).");
            return true;
        }

        try
        {
            opener.Open(address);
            Log.Info($"Opening {address.AbsoluteUri}");
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open {address.AbsoluteUri}: {exception.Message}");
            platform.ReportFailure(address.AbsoluteUri);
            return false;
        }

        return true;
    }

    /// <summary>The running host's word that an address could not be opened (see <see cref="PlatformServices.OpenFailed"/>).</summary>
    public static event Action<string>? UrlOpenFailed
    {
        add => Platform.OpenFailed += value;
        remove => Platform.OpenFailed -= value;
    }

    private static PlatformServices Platform => GameHost.Current.GetSystem<PlatformServices>();

    /// <summary>Asks the host to end the run; the backend closes the window after this frame.</summary>
    public static void Quit() => GameHost.Current.RequestQuit();

    /// <summary>Whether <paramref name="url"/> is an absolute http or https address with a host name.</summary>
    public static bool TryParseWebAddress(string? url, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host) || !string.IsNullOrEmpty(parsed.UserInfo))
        {
            return false;
        }

        address = parsed;
        return true;
    }
}

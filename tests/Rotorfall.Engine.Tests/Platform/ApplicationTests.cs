using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Platform;

namespace Rotorfall.Engine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => host.Dispose();

    private PlatformServices Platform => host.GetSystem<PlatformServices>();

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.rotorfall.game", "https://play.example.com/store/apps/details?id=com.rotorfall.game")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  HTTPS://Example.COM/a b  ", "https://example.com/a%20b")]
    public void Web_addresses_are_recorded_in_order_and_passed_to_the_opener(string url, string recorded)
    {
        var opener = new RecordingOpener();
        Platform.UrlOpener = opener;

        Assert.True(Application.OpenUrl(url));

        Assert.Equal([recorded], Platform.OpenedUrls);
        Assert.Equal([recorded], opener.Opened);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("market://details?id=x")]
    [InlineData("http://user:secret@example.com/")]
    [InlineData("-https://example.com")]
    public void Anything_but_an_absolute_web_address_is_refused_with_a_warning(string? url)
    {
        var opener = new RecordingOpener();
        Platform.UrlOpener = opener;

        Assert.False(Application.OpenUrl(url));

        Assert.Empty(Platform.OpenedUrls);
        Assert.Empty(opener.Opened);
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void A_headless_run_records_the_address_without_opening_anything()
    {
        Assert.True(Application.OpenUrl("https://example.com/developer?id=42"));
        Assert.True(Application.OpenUrl("https://example.com/details?id=7"));

        Assert.Equal(["https://example.com/developer?id=42", "https://example.com/details?id=7"], Platform.OpenedUrls);
    }

    [Fact]
    public void An_opener_that_fails_leaves_a_warning_and_the_game_running()
    {
        Platform.UrlOpener = new ProcessUrlOpener("/nonexistent/opener");

        Assert.True(Application.OpenUrl("https://example.com/"));

        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Could not open", StringComparison.Ordinal));
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_run()
    {
        Assert.False(host.QuitRequested);

        Application.Quit();

        Assert.True(host.QuitRequested);
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }
}

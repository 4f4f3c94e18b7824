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

    [Theory]
    [InlineData("/nonexistent/opener", "https://example.com/", "https://example.com/")]
    [InlineData("/bin/true", "file:///etc/passwd", "file:///etc/passwd")]
    public void An_opener_that_cannot_start_or_a_refused_address_is_reported_at_once_and_the_game_runs_on(string program, string url, string reported)
    {
        using var opener = new ProcessUrlOpener(program);
        Platform.UrlOpener = opener;
        var failures = new List<string>();
        Application.UrlOpenFailed += failures.Add;

        Assert.False(Application.OpenUrl(url));

        Assert.Equal([reported], failures);
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Warning);
        Application.UrlOpenFailed -= failures.Add;
        Application.OpenUrl("ftp://example.com/");
        Assert.Single(failures);
    }

    [Theory]
    [InlineData("exit 4", true)]
    [InlineData("exit 0", false)]
    public void An_opener_that_exits_with_an_error_later_is_reported_in_a_later_frame(string script, bool reported)
    {
        using var opener = new ProcessUrlOpener("/bin/sh", "-c", script);
        Platform.UrlOpener = opener;
        var failures = new List<string>();
        Application.UrlOpenFailed += failures.Add;

        Assert.True(Application.OpenUrl("https://example.com/more"));
        Assert.Empty(failures);
        for (var frame = 0; frame < 2000 && failures.Count == 0; frame++)
        {
            host.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(reported ? ["https://example.com/more"] : [], failures);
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

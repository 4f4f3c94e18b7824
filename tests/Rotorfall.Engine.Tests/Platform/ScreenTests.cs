using Rotorfall.Engine.Platform;

namespace Rotorfall.Engine.Tests.Platform;

public sealed class ScreenTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_screen_reads_the_window_size_the_backend_sets_and_counts_real_changes()
    {
        Assert.Equal((WindowSize.DefaultWidth, WindowSize.DefaultHeight), (Screen.Width, Screen.Height));
        var version = Screen.SizeVersion;

        host.GetSystem<WindowSize>().Resize(1920, 1080);
        host.GetSystem<WindowSize>().Resize(1920, 1080);

        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));
        Assert.Equal(version + 1, Screen.SizeVersion);
    }

    [Theory]
    [InlineData(0, 600)]
    [InlineData(800, -1)]
    public void A_window_without_area_is_refused(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => host.GetSystem<WindowSize>().Resize(width, height));
        Assert.Equal(WindowSize.DefaultWidth, Screen.Width);
    }

    [Fact]
    public void Each_host_has_its_own_window_size()
    {
        host.GetSystem<WindowSize>().Resize(640, 480);

        using (new GameHost(new HostOptions { LogToConsole = false }))
        {
            Assert.Equal(WindowSize.DefaultWidth, Screen.Width);
        }

        host.MakeCurrent();
        Assert.Equal(640, Screen.Width);
    }
}

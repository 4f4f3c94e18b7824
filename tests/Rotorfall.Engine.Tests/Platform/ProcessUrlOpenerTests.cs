using Rotorfall.Engine.Platform;

namespace Rotorfall.Engine.Tests.Platform;

public sealed class ProcessUrlOpenerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rotorfall-opener-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_address_reaches_the_opener_as_one_argument_and_nothing_in_it_runs()
    {
        var written = Path.Combine(folder, "argument.txt");
        var ran = Path.Combine(folder, "ran");

        // The stand-in opener writes its one argument to a file; a shell would run the $(...) in the address.
        var opener = new ProcessUrlOpener("/bin/sh", "-c", "printf '%s' \"$1\" > \"$0\"", written);
        Assert.True(Application.TryParseWebAddress($"https://example.com/?q=$(touch {ran});x=`id`&y=a'b\"c", out var address));

        using (var process = opener.Launch(address))
        {
            Assert.True(process.WaitForExit(30_000));
            Assert.Equal(0, process.ExitCode);
        }

        Assert.Equal(address.AbsoluteUri, File.ReadAllText(written));
        Assert.False(File.Exists(ran));
    }
}

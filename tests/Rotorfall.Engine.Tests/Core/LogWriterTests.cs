using Rotorfall.Tests.Shared;

namespace Rotorfall.Engine.Tests.Core;

[Collection(AloneCollection.Name)]
public sealed class LogWriterTests
{
    private static readonly string LongLine = "A line longer than the writer's first buffer: " + new string('x', 300);

    [Fact]
    public void Lines_reach_the_file_with_time_level_and_object_and_writing_them_allocates_nothing()
    {
        var folder = Directory.CreateTempSubdirectory("rotorfall-log-").FullName;
        using var host = new GameHost(new HostOptions { DataDirectory = folder, LogToConsole = false });
        var soldier = new SceneObject("Soldier 3");
        host.Log.Info("warm-up", soldier);
        host.Log.Error(LongLine);

        var before = ThreadAllocations.Mark();
        for (var i = 0; i < 600; i++)
        {
            host.Log.Info("Autoplay presses Next", soldier);
            host.Log.Error(LongLine);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Dispose();

        Assert.Equal(0, allocated);
        var lines = File.ReadAllLines(Path.Combine(folder, "rotorfall.log"));
        Directory.Delete(folder, recursive: true);
        Assert.Matches(@"^\[\d+\.\d{3}\] INFO  Autoplay presses Next \(Soldier 3\)$", lines[2]);
        Assert.Equal($"ERROR {LongLine}", lines[3][(lines[3].IndexOf(']', StringComparison.Ordinal) + 2)..]);
        Assert.Equal(1_202, lines.Length);
        Assert.Equal(512, host.Log.Recent.Count);
    }
}

/*
 * Checks that an exception from one system's Dispose does not cut short the closing of the host.
 * One system throws, another counts its closings, and a setting is left in an open batch. After
 * the host is gone, the test looks for the count, the stored value and the warning in the log.
 */
using Rotorfall.Engine.Storage;

namespace Rotorfall.Engine.Tests.Core;

public sealed class HostClosingTests
{
    [Fact]
    public void Every_system_closes_and_the_store_keeps_its_last_values_whatever_a_system_throws_when_closing()
    {
        var folder = Directory.CreateTempSubdirectory("rotorfall-closing-").FullName;
        try
        {
            CountsClosing after;
            using (var host = new GameHost(new HostOptions { DataDirectory = folder, LogToConsole = false }))
            {
                host.GetSystem<FailsToClose>();
                after = host.GetSystem<CountsClosing>();

                // Held back until the batch ends or the store closes.
                host.Store.BeginBatch();
                host.Store.SetInt("Total", 810);
            }

            Assert.Equal(1, after.Closings);
            // Reading through a second store shows that 810 reached the database file, not just
            // memory. The inner using closes it before the finally block deletes the folder.
            using (var store = new SqliteSettingsStore(Path.Combine(folder, "settings.db"), _ => { }))
                Assert.Equal(810, store.GetInt("Total"));
            Assert.Contains("WARN  FailsToClose did not close cleanly: the disk is full", File.ReadAllText(Path.Combine(folder, "rotorfall.log")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class FailsToClose : HostSystem
    {
        public override int Order => -1;

        protected override void Dispose(bool disposing)
        {
            // The base class is closed before the throw, so the exception is the only thing out of
            // the ordinary.
            base.Dispose(disposing);
            throw new IOException("the disk is full");
        }
    }

    private sealed class CountsClosing : HostSystem
    {
        public override int Order => 1;

        public int Closings { get; private set; }

        protected override void Dispose(bool disposing)
        {
            Closings++;
            base.Dispose(disposing);
        }
    }
}

/*
 * Exercises ScreenshotShelf without a window: the tests write files under the names raylib gives
 * its captures and call Collect once per capture. Collect returns the path the capture was moved
 * to, or null when the expected file is absent.
 */
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Desktop.Window;

namespace Rotorfall.Desktop.Tests.Window;

public sealed class ScreenshotShelfTests
{
    [Fact]
    public void Each_capture_raylib_saved_in_the_start_folder_is_moved_into_the_data_folder_under_its_own_name()
    {
        using var start = new TempFolder();
        using var data = new TempFolder();
        // Both captures fall in the same second, so the second one can keep its own name only
        // through the -2 suffix.
        var clock = new FixedClock(new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero));
        var shelf = new ScreenshotShelf(data.Path, start.Path, clock);

        File.WriteAllText(start.File("screenshot000.png"), "first");
        var first = shelf.Collect();
        File.WriteAllText(start.File("screenshot001.png"), "second");
        var second = shelf.Collect();

        Assert.Equal(Path.Combine(data.Path, "screenshots", "rotorfall-20240506-070809.png"), first);
        Assert.Equal(Path.Combine(data.Path, "screenshots", "rotorfall-20240506-070809-2.png"), second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
        Assert.Empty(Directory.GetFiles(start.Path));
    }

    [Fact]
    public void A_capture_raylib_did_not_save_is_counted_and_nothing_is_moved()
    {
        using var start = new TempFolder();
        using var data = new TempFolder();
        var shelf = new ScreenshotShelf(data.Path, start.Path, TimeProvider.System);

        // This miss uses up number 000, so the older file of that name written next is not taken
        // for the following capture.
        Assert.Null(shelf.Collect());
        File.WriteAllText(start.File("screenshot000.png"), "left from an earlier run");

        Assert.Null(shelf.Collect());
        Assert.True(File.Exists(start.File("screenshot000.png")));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        /// <summary>
        /// Keeps a local time stamp at 07:08:09 whatever zone the machine is in.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}

/*
 * Checks how pad mapping files are read and handed to the window library. PadMappingText.Check
 * sorts lines into those taken, those for other platforms and those refused with a number and a
 * reason. PadMappingsFile.Load does this for the file in each folder, passes the usable lines to a
 * callback, returns how many were accepted and logs the rest. The tests use two temporary folders,
 * and Load below records in a list what was handed over.
 */
using Rotorfall.Desktop.Input;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop.Tests.Input;

public sealed class PadMappingsFileTests : IDisposable
{
    // Made-up device ids: no real pad has them.
    private const string Good = "0300000012ab000034cd000000010000,Made Up Pad,a:b0,b:b1,x:b2,y:b3,leftshoulder:b4,lefttrigger:a2,leftx:a0,lefty:a1,dpup:h0.1,platform:Linux,";
    /// <summary>
    /// This line names Windows as its platform, so the tests expect it to be left out and counted,
    /// which holds when they run on Linux.
    /// </summary>
    private const string Other = "0300000012ab000034cd000000020000,Made Up Pad Two,a:b0,b:b1,platform:Windows,";
    /// <summary>
    /// Without a platform field a mapping applies to every system, so it is taken.
    /// </summary>
    private const string NoPlatform = "0300000012ab000034cd000000030000,Made Up Pad Three,a:b1,righttrigger:+a5,";

    private readonly GameHost host = new(new HostOptions { LogToConsole = false });
    private readonly string beside = Directory.CreateTempSubdirectory("rotorfall-pads-").FullName;
    private readonly string data = Directory.CreateTempSubdirectory("rotorfall-pads-").FullName;
    private readonly List<string> handed = [];

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(beside, true);
        Directory.Delete(data, true);
    }

    [Theory]
    [InlineData("12ab,Short Id,a:b0,", 1, "device id")]
    [InlineData("0300000012ab000034cd000000040000,,a:b0,", 1, "name is missing")]
    [InlineData("0300000012ab000034cd000000040000,No Fields", 1, "name is missing")]
    [InlineData("0300000012ab000034cd000000040000,Only Platform,platform:Linux,", 1, "maps nothing")]
    [InlineData("0300000012ab000034cd000000040000,Bad Value,a:q7,", 1, "'a:q7'")]
    [InlineData("0300000012ab000034cd000000040000,No Colon,ab0,", 1, "'ab0'")]
    [InlineData("# pads\n\n" + Good + "\nnot a mapping at all", 4, "device id")]
    public void A_line_that_does_not_read_is_refused_by_number_and_the_rest_are_kept(string text, int line, string reason)
    {
        // A good line follows the bad one, so the test also shows that reading goes on after a
        // refusal.
        var check = PadMappingText.Check(text + "\n" + NoPlatform);

        var refused = Assert.Single(check.Refused);
        Assert.Equal(line, refused.Line);
        Assert.Contains(reason, refused.Reason, StringComparison.Ordinal);
        Assert.Contains(NoPlatform, check.Taken);
    }

    [Fact]
    public void Lines_for_this_system_or_none_are_taken_and_those_for_another_are_left_out()
    {
        // The lines end in carriage return and line feed; the taken ones must equal the constants
        // exactly, so the carriage return has to be stripped. The comment is neither taken nor
        // refused.
        var check = PadMappingText.Check($"# made for the tests\r\n{Good}\r\n{Other}\r\n{NoPlatform}\r\n");

        Assert.Equal([Good, NoPlatform], check.Taken);
        Assert.Equal(1, check.OtherPlatforms);
        Assert.Empty(check.Refused);
    }

    [Fact]
    public void No_file_hands_nothing_over_and_says_nothing()
    {
        Assert.Equal(0, Load());
        Assert.Empty(handed);
        Assert.DoesNotContain(host.Log.Recent, e => e.Message.Contains("Pad mappings", StringComparison.Ordinal));
    }

    [Fact]
    public void The_files_beside_the_program_and_in_the_data_folder_are_handed_over_in_that_order_and_counted_in_the_log()
    {
        File.WriteAllText(Path.Combine(beside, PadMappingsFile.FileName), Good + "\n" + Other + "\n");
        File.WriteAllText(Path.Combine(data, PadMappingsFile.FileName), NoPlatform + "\nbroken line\n");

        // One line is accepted from each file; the Windows line and the broken one do not add to
        // the count.
        Assert.Equal(2, Load());

        Assert.Equal([Good, NoPlatform], handed);
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Info && e.Message.Contains("1 taken, 1 for other systems left out", StringComparison.Ordinal));
        // Both files have the same name, so the warning must give the data folder's path to show
        // which one to mend.
        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("line 2 refused", StringComparison.Ordinal) && e.Message.Contains(data, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_the_library_refuses_or_that_holds_nothing_usable_is_said_in_the_log_without_failing()
    {
        File.WriteAllText(Path.Combine(beside, PadMappingsFile.FileName), Good);
        // Of eight bad lines three are only counted in a closing message, which leaves five
        // reported singly, so a file full of junk cannot flood the log.
        File.WriteAllText(Path.Combine(data, PadMappingsFile.FileName), string.Join('\n', Enumerable.Repeat("junk", 8)));

        // The callback answers false, as the library does when it refuses a text, so the good
        // mapping is read but not counted.
        Assert.Equal(0, PadMappingsFile.Load([beside, data], _ => false, host.Log));

        Assert.Contains(host.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("refused by the window library", StringComparison.Ordinal));
        Assert.Contains(host.Log.Recent, e => e.Message.Contains("3 more lines refused", StringComparison.Ordinal));
        Assert.Contains(host.Log.Recent, e => e.Message.Contains("no mapping for this system taken", StringComparison.Ordinal));
    }

    /// <summary>
    /// The callback receives mappings as one text joined by line feeds, so it is split to compare
    /// single lines. Returning true reports them as accepted, which is what lets Load count them.
    /// </summary>
    private int Load() => PadMappingsFile.Load([beside, data], text =>
    {
        handed.AddRange(text.Split('\n'));
        return true;
    }, host.Log);
}

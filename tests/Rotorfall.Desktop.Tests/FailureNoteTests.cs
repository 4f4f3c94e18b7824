/*
 * Checks the two halves of FailureNote: Describe turns an exception into the text to report, and
 * Append adds that text to rotorfall.log in a data folder. Expected exception types are told by
 * their message alone, while others keep their type and stack. Append must keep the lines already
 * in the log and must not throw when the folder is absent.
 */
using Rotorfall.Desktop.Options;
using Rotorfall.Desktop.Tests.Running;
using Rotorfall.Game.Configuration;

namespace Rotorfall.Desktop.Tests;

/// <summary>How a failure that ended a run is worded, and that its line joins the log without losing what is there.</summary>
public sealed class FailureNoteTests
{
    public static TheoryData<Exception, string> Failures => new()
    {
        { new StartupException("cannot open a window: no display"), "cannot open a window: no display" },
        { new OptionRefusedException("unknown scene 'Nowhere'"), "unknown scene 'Nowhere'" },
        { new GameConfigurationException("assets/config/game.json: volume: unknown key"), "assets/config/game.json: volume: unknown key" },
        { new IOException("disk full"), "disk full" },
        { new UnauthorizedAccessException("no access"), "no access" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_the_program_expects_is_told_in_its_one_line(Exception failure, string told) =>
        Assert.Equal(told, FailureNote.Describe(failure));

    [Fact]
    public void Any_other_failure_is_told_as_unexpected_with_its_type_and_stack()
    {
        // The exception is thrown and caught because .NET fills in the stack trace only on a
        // throw; one merely constructed would have none to find below.
        Exception failure;
        try
        {
            throw new InvalidOperationException("the frame loop lost its host");
        }
        catch (InvalidOperationException e)
        {
            failure = e;
        }

        var told = FailureNote.Describe(failure);

        Assert.StartsWith("unexpected failure: System.InvalidOperationException: the frame loop lost its host", told, StringComparison.Ordinal);
        // The message does not hold this method's name, so finding it shows that the stack trace
        // is in the text.
        Assert.Contains(nameof(Any_other_failure_is_told_as_unexpected_with_its_type_and_stack), told, StringComparison.Ordinal);
    }

    [Fact]
    public void The_note_is_appended_to_the_log_after_the_run_s_lines()
    {
        using var temp = new TempFolder();
        // The line ends with a line break, as the note would otherwise be joined to it and the log
        // would read back as one line.
        File.WriteAllText(temp.File("rotorfall.log"), "[0.000] INFO  Rotorfall started\n");

        FailureNote.Append(temp.Path, "the shader sky.fs is missing");

        Assert.Equal(["[0.000] INFO  Rotorfall started", "ERROR the shader sky.fs is missing"], File.ReadAllLines(temp.File("rotorfall.log")));
    }

    [Fact]
    public void A_folder_the_note_cannot_be_written_in_costs_only_the_note()
    {
        using var temp = new TempFolder();
        var gone = temp.File("not-there");

        // The folder was never made, so the write fails; an exception escaping from Append would
        // fail the test here.
        FailureNote.Append(gone, "the shader sky.fs is missing");

        // The missing folder must not be created just to hold the note.
        Assert.False(Directory.Exists(gone));
    }
}

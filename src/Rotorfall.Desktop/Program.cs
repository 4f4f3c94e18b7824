/*
 * Parses the arguments, then either prints help or the version, reports a bad command line, or
 * starts the game, and turns each outcome into an exit code. Text the user asked for goes to
 * standard output, while the usage shown after an error goes to standard error.
 */
using Rotorfall.Desktop.Hosting;
using Rotorfall.Desktop.Options;
using Rotorfall.Engine.Diagnostics;

namespace Rotorfall.Desktop;

/// <summary>The program's entry: reads the command line and runs, reporting a start-up failure as one line.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        LogEcho.Use(Console.Out, Console.Error);
        var parsed = CommandLineParser.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.Out.Write(Usage.Text);
            Console.Out.Write(Usage.SceneListing(FirstScene.Available(AssetPaths.Scenes)));
            return ExitCodes.Success;
        }

        if (parsed.VersionRequested)
        {
            Console.Out.WriteLine(ProgramVersion.Line);
            return ExitCodes.Success;
        }

        if (parsed.Error is not null)
        {
            DesktopLog.Error(parsed.Error);
            Console.Error.WriteLine();
            Console.Error.Write(Usage.Text);
            return ExitCodes.BadCommandLine;
        }

        // Declared outside the try so that it stays alive until the run has ended and any failure
        // has been reported.
        using var signals = new StopSignals();
        try
        {
            // Options is set here, because the three other kinds of result have already returned.
            return DesktopApp.Run(parsed.Options!, signals.Token);
        }
        catch (OptionRefusedException e)
        {
            // Gives the same exit code as a parse error, but without the usage text.
            DesktopLog.Error(e.Message);
            return ExitCodes.BadCommandLine;
        }
#pragma warning disable CA1031 // Whatever ended the run is reported, and the program exits with its failure status.
        catch (Exception e)
#pragma warning restore CA1031
        {
            DesktopLog.Error(FailureNote.Describe(e));
            return ExitCodes.Failure;
        }
    }
}

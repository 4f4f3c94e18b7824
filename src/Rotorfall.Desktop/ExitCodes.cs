/*
 * Holds the process exit codes, zero meaning success by shell convention.
 */
namespace Rotorfall.Desktop;

internal static class ExitCodes
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int BadCommandLine = 2;
}

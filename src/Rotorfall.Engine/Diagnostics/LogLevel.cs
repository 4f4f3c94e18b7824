/*
 * Sorts log messages by gravity; LogEcho picks its writer by testing for Info.
 */
namespace Rotorfall.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/*
 * Supplies a clock that stays at the instant given at construction.
 */
namespace Rotorfall.Engine.Tests.Storage;

internal sealed class FixedTimeProvider(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}

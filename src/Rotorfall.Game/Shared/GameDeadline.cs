using Rotorfall.Engine;

namespace Rotorfall.Game.Shared;

/// <summary>
/// A moment of game time something is due at, for a behaviour to check each frame in place of a routine
/// that waits for seconds: setting it allocates nothing.
/// </summary>
public struct GameDeadline
{
    private double at;
    private bool set;

    public readonly bool IsSet => set;

    /// <summary>Due <paramref name="seconds"/> of game time from now; a deadline already set moves.</summary>
    public void Set(float seconds)
    {
        at = Time.TimeSinceStart + (double)seconds;
        set = true;
    }

    public void Clear() => set = false;

    /// <summary>True once, in the first check at or after the moment; the deadline is then clear.</summary>
    public bool Reached()
    {
        if (!set || Time.TimeSinceStart < at)
        {
            return false;
        }

        set = false;
        return true;
    }
}

using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation;

/// <summary>Which briefings this run of the game has shown; it outlives scene loads, not the run.</summary>
public sealed class BriefingsSeen : HostSystem
{
    private bool mission;
    private bool helicopter;

    /// <summary>Marks the briefing seen; false when it already was.</summary>
    public bool MarkSeen(bool helicopterBriefing)
    {
        ref var seen = ref helicopterBriefing ? ref helicopter : ref mission;
        if (seen)
        {
            return false;
        }

        seen = true;
        return true;
    }
}

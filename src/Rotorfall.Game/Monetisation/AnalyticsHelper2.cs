using Rotorfall.Engine;

namespace Rotorfall.Game.Monetisation;

/// <summary>A trigger that was meant to report an event on entry; it sends nothing and changes nothing.</summary>
public sealed class AnalyticsHelper2 : Behaviour
{
    public string eventName = "eventName";
    public bool triggered;
}

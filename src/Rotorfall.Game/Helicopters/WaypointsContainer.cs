using Rotorfall.Engine;

namespace Rotorfall.Game.Helicopters;

/// <summary>An ordered list of scene points that a helicopter flies through or to.</summary>
public sealed class WaypointsContainer : Behaviour
{
    public List<Transform?> waypoints = [];

    public List<Transform?> Waypoints => waypoints;
}

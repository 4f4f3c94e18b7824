using Rotorfall.Engine;

namespace Rotorfall.Game.Helicopters;

/// <summary>A route of the scripted helicopter: its points in order, and whether the route tilts the nose itself.</summary>
public sealed class HeliWay
{
    public List<Transform?> points = [];

    /// <summary>True: the nose is left to the route's tilting; false: it is levelled each physics step.</summary>
    public bool nose;
}

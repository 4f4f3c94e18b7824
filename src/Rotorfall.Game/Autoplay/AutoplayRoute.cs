using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Game.Autoplay;

/// <summary>
/// The way the built-in player walks through one sector: its waypoints are this object's children, in
/// order, from the checkpoint the sector starts at to a point inside the checkpoint that ends it.
/// </summary>
public sealed class AutoplayRoute : Component
{
    /// <summary>The id of the checkpoint the sector starts at: the route is walked while the store holds it.</summary>
    public int startCheckpoint;

    public int Count => Transform.ChildCount;

    public Vector3 Waypoint(int index) => Transform.GetChild(index).Position;

    /// <summary>The route of the sector that starts at <paramref name="checkpoint"/> (the last such, when several do), or null.</summary>
    public static AutoplayRoute? StartingAt(AutoplayRoute?[] routes, int checkpoint)
    {
        ArgumentNullException.ThrowIfNull(routes);
        AutoplayRoute? found = null;
        foreach (var route in routes)
        {
            if (route.IsAlive() && route.startCheckpoint == checkpoint)
            {
                found = route;
            }
        }

        return found;
    }
}

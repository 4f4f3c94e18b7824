using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Game.Flow.Missions;

/// <summary>A boss soldier carrying <see cref="key"/>: at its death the key drops where it fell.</summary>
public sealed class Boss : Behaviour
{
    /// <summary>The child of the key switched on when it drops (its glow).</summary>
    public const int DropMarkerChild = 2;

    public SceneObject? key;

    /// <summary>Receiver of the kit's "OnDead" message.</summary>
    public void OnDead()
    {
        if (!key.IsAlive())
        {
            return;
        }

        var dropped = key.Transform;
        dropped.SetParent(Transform.Parent, keepWorldPlacement: true);
        dropped.Position -= Vector3.UnitY;
        if (dropped.SceneObject.GetComponent<SphereCollider>() is { } collider)
        {
            collider.Enabled = true;
        }

        // The marker child is optional: a key built without one still drops.
        if (dropped.ChildCount > DropMarkerChild)
        {
            dropped.GetChild(DropMarkerChild).SceneObject.SetActive(true);
        }
    }
}

using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Effects;

/// <summary>
/// Sets a mark placed on a character, or in the air, down on the ground below it each time it is enabled:
/// the first surface under it that is not part of a character, within <see cref="reach"/> units.
/// </summary>
public sealed class GroundSnap : Behaviour
{
    /// <summary>How far below it looks for the ground, in units.</summary>
    public float reach = 8f;

    /// <summary>How far above the ground it is left, in units, so the ground does not show through it.</summary>
    public float lift = 0.03f;

    /// <summary>Layer mask of what counts as ground.</summary>
    public int layerMask = Layers.DefaultRaycastLayers;

    protected override void OnEnable() => Snap();

    public void Snap()
    {
        var from = Transform.Position + (Vector3.UnitY * 0.1f);
        var down = -Vector3.UnitY;
        if (!Physics.Raycast(from, down, out var hit, reach, layerMask, QueryTriggers.Ignore))
        {
            return;
        }

        if (hit.Collider.SceneObject.GetComponentInParent<CharacterHealth>() is { } character &&
            !KitRay.Cast(from, down, reach, layerMask, character.Transform, out hit, out _))
        {
            return;
        }

        Transform.Position = hit.Point + (Vector3.UnitY * lift);
    }
}

namespace Rotorfall.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>As <see cref="Physics.QueriesHitTriggers"/> says (off unless switched on).</summary>
    UseGlobal,
    Ignore,
    Collide,
}

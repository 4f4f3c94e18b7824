namespace Rotorfall.Engine;

/// <summary>
/// Where a behaviour type runs within each per-frame phase (update, late update, per physics step):
/// lower first. Types without it run at 0; behaviours of equal order run in the order they joined.
/// Read once per type. The orders the engine, kit and game use are named in <see cref="RunOrders"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

namespace Rotorfall.Engine;

/// <summary>A field of runtime state that a copy of its object starts without (its default value).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;

/*
 * Wraps a 32-bit mask that converts implicitly to and from int, so it can be passed wherever a raw
 * mask is expected. With and Without return new masks and leave the receiver as it was. Layer 31
 * occupies the sign bit, so a mask holding it is negative and must be tested against zero with !=,
 * not >.
 */
namespace Rotorfall.Engine.Physics;

/// <summary>A set of layers, one bit each: bit n stands for layer n.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The bits; settable by name from scene files.</summary>
    public int Value;

    public LayerMask(int value) => Value = value;

    public static LayerMask Everything => new(Layers.AllLayers);

    public static LayerMask Nothing => new(0);

    public static LayerMask DefaultRaycastLayers => new(Layers.DefaultRaycastLayers);

    /// <summary>The mask of the named layers; an unknown name is an error.</summary>
    public static LayerMask Of(params ReadOnlySpan<string> names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = Layers.LayerOf(name);
            // LayerOf gives -1 for an unknown or empty name; unchecked, 1 << -1 would shift by 31
            // and silently select layer 31.
            if (layer < 0)
            {
                throw new ArgumentException($"No layer is called '{name}'.", nameof(names));
            }

            value |= 1 << layer;
        }

        return new LayerMask(value);
    }

    /// <summary>The mask of one layer.</summary>
    public static LayerMask Only(int layer)
    {
        // As uint a negative layer becomes huge, so one comparison rejects both ends of the range.
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)layer, (uint)Layers.Count, nameof(layer));
        return new LayerMask(1 << layer);
    }

    /// <summary>
    /// Out of range answers false instead of throwing; without the range test, shift counts wrap at
    /// 32 and layer 32 would read layer 0's bit.
    /// </summary>
    public readonly bool Contains(int layer) => (uint)layer < Layers.Count && (Value & (1 << layer)) != 0;

    public readonly LayerMask With(int layer) => new(Value | Only(layer).Value);

    public readonly LayerMask Without(int layer) => new(Value & ~Only(layer).Value);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public static bool operator ==(LayerMask left, LayerMask right) => left.Value == right.Value;

    public static bool operator !=(LayerMask left, LayerMask right) => left.Value != right.Value;

    public readonly bool Equals(LayerMask other) => Value == other.Value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => Value;

    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";

    public readonly int ToInt32() => Value;

    public static LayerMask FromInt32(int value) => new(value);
}

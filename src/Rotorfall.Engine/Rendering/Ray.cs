/*
 * Normalises the direction once, in the constructor, so that GetPoint can treat its distance as a
 * length without dividing again.
 */
using System.Numerics;

namespace Rotorfall.Engine;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (kept unit length).</summary>
public readonly struct Ray : IEquatable<Ray>
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var length = direction.Length();
        // Dividing by a zero length would give NaN, so a zero direction becomes +Z; (0, 3, 4) has
        // length 5 and becomes (0, 0.6, 0.8).
        Direction = length > 0f ? direction / length : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>
    /// Compares exactly, without tolerance, but after normalising: directions (0, 0, 2) and (0, 0,
    /// 5) from one origin give equal rays.
    /// </summary>
    public bool Equals(Ray other) => Origin == other.Origin && Direction == other.Direction;

    public override bool Equals(object? obj) => obj is Ray other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Origin, Direction);

    public static bool operator ==(Ray left, Ray right) => left.Equals(right);

    public static bool operator !=(Ray left, Ray right) => !left.Equals(right);

    public override string ToString() => $"Ray({Origin} → {Direction})";
}

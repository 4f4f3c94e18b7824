using System.Numerics;

namespace Rotorfall.Engine.Rendering;

/// <summary>
/// One mark on a surface: a round patch of <see cref="Size"/> units across, turned <see cref="Spin"/> degrees
/// about the surface normal. A mark with an <see cref="Anchor"/> keeps its place on that object as it moves;
/// otherwise its place is in world space.
/// </summary>
public readonly struct DecalMark
{
    public DecalMark(Vector3 position, Vector3 normal, float size, Color color, float spin, Transform? anchor)
    {
        Anchor = anchor;
        Position = anchor is null ? position : anchor.InverseTransformPoint(position);
        Normal = anchor is null ? normal : anchor.InverseTransformDirection(normal);
        Size = size;
        Color = color;
        Spin = spin;
    }

    public Transform? Anchor { get; }

    /// <summary>In the anchor's space when there is one, else in world space.</summary>
    public Vector3 Position { get; }

    public Vector3 Normal { get; }

    public float Size { get; }

    public Color Color { get; }

    public float Spin { get; }

    /// <summary>The mark's world place now; false when its anchor has been destroyed or switched off.</summary>
    public bool TryPlace(out Vector3 position, out Vector3 normal)
    {
        if (Anchor is null)
        {
            (position, normal) = (Position, Normal);
            return true;
        }

        if (Anchor.IsDestroyed || !Anchor.SceneObject.ActiveInHierarchy)
        {
            (position, normal) = (default, default);
            return false;
        }

        position = Anchor.TransformPoint(Position);
        normal = Vector3.Normalize(Anchor.TransformDirection(Normal));
        return true;
    }
}

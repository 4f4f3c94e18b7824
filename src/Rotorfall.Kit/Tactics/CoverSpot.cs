using System.Numerics;

namespace Rotorfall.Kit.Tactics;

/// <summary>
/// A place to stand behind one face of a cover: <see cref="Point"/> on the ground in front of the face,
/// <see cref="Outward"/> the face's horizontal normal (from the cover towards the one in cover),
/// <see cref="Along"/> the face's horizontal direction and <see cref="HalfWidth"/> how far one may slide
/// along it either way from the face's middle, <see cref="Middle"/>.
/// </summary>
public readonly record struct CoverSpot(Cover Cover, Vector3 Point, Vector3 Middle, Vector3 Outward, Vector3 Along, float HalfWidth)
{
    /// <summary>The cover stands between this face and <paramref name="threat"/>.</summary>
    public bool Shields(Vector3 threat)
    {
        var toThreat = threat - Middle;
        toThreat.Y = 0f;
        return Vector3.Dot(toThreat, Outward) < 0f;
    }

    /// <summary>The standing point moved <paramref name="offset"/> along the face, kept within it.</summary>
    public Vector3 PointAt(float offset) => Point + (Along * Math.Clamp(offset, -HalfWidth, HalfWidth));
}

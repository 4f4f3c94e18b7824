/*
 * Copies an engine contact record into a value holding world-space points and normals. From visits
 * the record's four slots in order, and Add packs the used ones to the front, with Count serving
 * as both the number stored and the next free index. Readers should look only at the first Count
 * entries, as the rest stay zero.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Rotorfall.Engine.Physics;

/// <summary>Up to four contact points of one touching pair, normals pointing from its first collider to its second.</summary>
internal struct ContactSet
{
    public int Count;
    public Vector3 Point0;
    public Vector3 Point1;
    public Vector3 Point2;
    public Vector3 Point3;
    public Vector3 Normal0;
    public Vector3 Normal1;
    public Vector3 Normal2;
    public Vector3 Normal3;

    /// <summary>The valid points of a contact record between two bodies; when <paramref name="swap"/>, its bodies are taken in the other order.</summary>
    public static ContactSet From(ref ContactData data, bool swap)
    {
        var set = default(ContactSet);
        var position1 = (Vector3)data.Body1.Data.Position;
        var position2 = (Vector3)data.Body2.Data.Position;
        // Used slots may have gaps: with only contacts 1 and 3 in use, they land in Point0 and
        // Point1 and Count ends at 2.
        set.Add(ref data.Contact0, data.UsageMask & ContactData.MaskContact0, position1, position2, swap);
        set.Add(ref data.Contact1, data.UsageMask & ContactData.MaskContact1, position1, position2, swap);
        set.Add(ref data.Contact2, data.UsageMask & ContactData.MaskContact2, position1, position2, swap);
        set.Add(ref data.Contact3, data.UsageMask & ContactData.MaskContact3, position1, position2, swap);
        return set;
    }

    private void Add(ref ContactData.Contact contact, uint used, Vector3 position1, Vector3 position2, bool swap)
    {
        if (used == 0)
        {
            return;
        }

        // Half the sum of the two world-space surface points is their midpoint, which is the same
        // in either body order, so swap affects only the normal.
        var point = (position1 + (Vector3)contact.RelativePosition1 + position2 + (Vector3)contact.RelativePosition2) * 0.5f;
        var normal = (Vector3)contact.Normal;
        if (swap)
        {
            normal = -normal;
        }

        // Branches on Count before the increment; From makes at most four calls on a fresh set, so
        // default means index 3.
        switch (Count++)
        {
            case 0:
                (Point0, Normal0) = (point, normal);
                break;
            case 1:
                (Point1, Normal1) = (point, normal);
                break;
            case 2:
                (Point2, Normal2) = (point, normal);
                break;
            default:
                (Point3, Normal3) = (point, normal);
                break;
        }
    }
}

using System.Runtime.InteropServices;

namespace Rotorfall.Engine.Rendering;

/// <summary>Something that can stand in one <see cref="Roster{T}"/> at a time; the roster keeps its slot.</summary>
internal interface IRosterMember
{
    int RosterSlot { get; set; }
}

/// <summary>
/// The enabled components of one kind, for backends and lookups to walk without allocating. Removal is
/// O(1) by swapping in the last member, unless the roster keeps its members in the order they joined.
/// </summary>
internal sealed class Roster<T>(bool keepJoinOrder = false)
    where T : class, IRosterMember
{
    private readonly List<T> members = [];

    public ReadOnlySpan<T> Members => CollectionsMarshal.AsSpan(members);

    public int Count => members.Count;

    public void Add(T member)
    {
        if (member.RosterSlot >= 0)
        {
            return;
        }

        member.RosterSlot = members.Count;
        members.Add(member);
    }

    public void Remove(T member)
    {
        var slot = member.RosterSlot;
        if (slot < 0)
        {
            return;
        }

        member.RosterSlot = -1;
        if (keepJoinOrder)
        {
            members.RemoveAt(slot);
            for (var i = slot; i < members.Count; i++)
            {
                members[i].RosterSlot = i;
            }

            return;
        }

        var last = members[^1];
        members.RemoveAt(members.Count - 1);
        if (last != member)
        {
            members[slot] = last;
            last.RosterSlot = slot;
        }
    }
}

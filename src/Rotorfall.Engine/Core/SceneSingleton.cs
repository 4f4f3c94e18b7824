namespace Rotorfall.Engine;

/// <summary>
/// The one-per-scene pattern of a manager kept in a static slot (a <see cref="HostSlot{T}"/>, so each host
/// has its own): the first to be created claims the slot, a later copy (one a reloaded scene brings along)
/// destroys its own object, and the owner empties the slot when destroyed. A slot whose owner was destroyed
/// without releasing it counts as free.
/// </summary>
public static class SceneSingleton
{
    /// <summary>
    /// Puts <paramref name="claimant"/> in <paramref name="slot"/> unless a live other one holds it, in which
    /// case the claimant's object is destroyed; true when the claimant holds the slot now.
    /// </summary>
    public static bool Claim<T>(ref T? slot, T claimant)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(claimant);
        if (slot.IsAlive() && !ReferenceEquals(slot, claimant))
        {
            SceneObject.Destroy(claimant.SceneObject);
            return false;
        }

        slot = claimant;
        return true;
    }

    /// <summary>Empties <paramref name="slot"/> if <paramref name="owner"/> holds it; true when it did.</summary>
    public static bool Release<T>(ref T? slot, T owner)
        where T : Component
    {
        if (!ReferenceEquals(slot, owner))
        {
            return false;
        }

        slot = null;
        return true;
    }
}

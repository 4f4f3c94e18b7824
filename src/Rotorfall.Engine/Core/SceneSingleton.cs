namespace Rotorfall.Engine;

/// <summary>
/// The one-per-scene pattern of a manager kept in a static field: the first to be created claims the
/// field, a later copy (one a reloaded scene brings along) destroys its own object, and the owner
/// empties the field when destroyed. A field whose owner was destroyed without releasing it counts as
/// free. Clearing the field when a host starts stays with the owning type (<see cref="RunStatics"/>).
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

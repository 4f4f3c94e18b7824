namespace Rotorfall.Kit;

/// <summary>Where play resumes, for the log line written when the player dies. Installed as <see cref="KitHooks.Checkpoint"/>.</summary>
public interface ICheckpointSource
{
    int StoredCheckpoint { get; }
}

using Rotorfall.Game.Shared;
using Rotorfall.Kit;

namespace Rotorfall.Game.Flow;

/// <summary>The checkpoint the campaign resumes from, for the kit's line on the player's death.</summary>
public sealed class SavePointSource : ICheckpointSource
{
    public int StoredCheckpoint => SavePointS.Value;
}

using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Flow;

/// <summary>
/// Brings a player who has fallen off the level (through the ground, over an edge) back to the stored
/// checkpoint, placed as a scene load would place them there, so no one is left falling under the level.
/// </summary>
public sealed class FallRecovery : Behaviour
{
    /// <summary>Below this height, in world units, the player has left the level.</summary>
    public float lowestHeight = -30f;

    // Sized for a campaign's checkpoints, so that a recovery grows nothing.
    private readonly List<SavePoint> checkpoints = new(16);

    /// <summary>How many times the player has been brought back since the scene loaded.</summary>
    public int Recoveries { get; private set; }

    protected override void Update()
    {
        var player = GameManager.Player;
        if (!player.IsAlive() || player.Transform.Position.Y >= lowestHeight)
        {
            return;
        }

        var stored = SavePointS.Value;
        checkpoints.Clear();
        SceneObject.FindAll(checkpoints);
        var checkpoint = Nearest(stored);
        checkpoints.Clear();
        if (checkpoint is null)
        {
            return;
        }

        Recoveries++;
        Log.Warning($"The player fell below the level at {player.Transform.Position} and is brought back to checkpoint {checkpoint.ID}.", player);
        checkpoint.ReceivePlayer();
    }

    /// <summary>The checkpoint of the stored number, else the highest one below it, else the lowest of the scene.</summary>
    private SavePoint? Nearest(int stored)
    {
        SavePoint? below = null;
        SavePoint? lowest = null;
        foreach (var checkpoint in checkpoints)
        {
            if (checkpoint.ID == stored)
            {
                return checkpoint;
            }

            if (checkpoint.ID < stored && (below is null || checkpoint.ID > below.ID))
            {
                below = checkpoint;
            }

            if (lowest is null || checkpoint.ID < lowest.ID)
            {
                lowest = checkpoint;
            }
        }

        return below ?? lowest;
    }
}

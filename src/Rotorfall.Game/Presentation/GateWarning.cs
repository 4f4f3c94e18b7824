using System.Globalization;
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// Warns before a checkpoint fails the sector: while the player is within <see cref="warnDistance"/> of the
/// next checkpoint and has downed fewer soldiers in this sector than a pass needs, <see cref="line"/> shows
/// how many more to down. It hides while a panel holds the game, and where no checkpoint lies ahead.
/// </summary>
public sealed class GateWarning : Behaviour, IPreparedOnJoin
{
    /// <summary>The warning's object, shown and hidden; it carries its own backing.</summary>
    public SceneObject? line;

    public Text? label;

    public Statistics? statistics;

    /// <summary>How near the next checkpoint, across the ground, the warning starts, in metres.</summary>
    public float warnDistance = 18f;

    public string oneLeftText = "Gate ahead: down 1 more soldier first, or the sector fails";

    /// <summary>With the number of soldiers still to down.</summary>
    public string manyLeftFormat = "Gate ahead: down {0} more soldiers first, or the sector fails";

    private readonly List<SavePoint> checkpoints = [];

    private string[] lines = [];

    private int shownShort = -1;

    public void PrepareOnJoin()
    {
        lines = new string[Statistics.KillsToPass + 1];
        lines[1] = oneLeftText;
        for (var missing = 2; missing < lines.Length; missing++)
        {
            lines[missing] = string.Format(CultureInfo.InvariantCulture, manyLeftFormat, missing);
        }
    }

    protected override void Start()
    {
        SceneObject.FindAll(checkpoints);
        Show(0);
    }

    protected override void LateUpdate() => Show(PanelStack.Current.HoldsPlay ? 0 : KillsShortNearGate());

    private int KillsShortNearGate()
    {
        if (!statistics.IsAlive() || GameManager.Player is not { } player || !player.IsAlive() || NextCheckpoint() is not { } next)
        {
            return 0;
        }

        var offset = next.Transform.Position - player.Transform.Position;
        var near = new Vector2(offset.X, offset.Z).LengthSquared() <= warnDistance * warnDistance;
        return near ? Math.Max(0, Statistics.KillsToPass - statistics.kills) : 0;
    }

    private SavePoint? NextCheckpoint()
    {
        var stored = SavePointS.Value;
        SavePoint? next = null;
        foreach (var checkpoint in checkpoints)
        {
            if (checkpoint.IsAlive() && checkpoint.id > stored && (next is null || checkpoint.id < next.id))
            {
                next = checkpoint;
            }
        }

        return next;
    }

    private void Show(int missing)
    {
        if (missing == shownShort)
        {
            return;
        }

        shownShort = missing;
        line.SetActiveIfAlive(missing > 0);
        if (missing > 0 && label.IsAlive())
        {
            label.text = missing < lines.Length ? lines[missing] : string.Format(CultureInfo.InvariantCulture, manyLeftFormat, missing);
        }
    }
}

using System.Globalization;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// The guidance line under the score: how many enemies of the sector in play are still standing, and
/// <see cref="clearText"/> once none is. Before any soldier has been switched on the line is empty; while
/// a panel holds the game it keeps what the player last saw (a checkpoint switches the sector's soldiers
/// off, which does not clear it); and it is empty while one of <see cref="endPanels"/> shows, when no
/// sector lies ahead. The lines for the counts a sector can have are written when it joins the scene.
/// </summary>
public sealed class SectorGuidance : Behaviour, IPreparedOnJoin
{
    private const int Empty = -1;
    private const int NothingShown = -2;

    /// <summary>More enemies than any sector holds at once.</summary>
    private const int CountsWritten = 32;

    public Text? label;

    public string prefix = "Enemies left: ";

    public string clearText = "Sector clear: head for the glowing gate";

    /// <summary>The checkpoint the last sector starts from: that sector has no gate to head for.</summary>
    public int lastCheckpoint = GameState.BossSector - 1;

    /// <summary>Shown instead of <see cref="clearText"/> once the last sector's soldiers are down.</summary>
    public string lastClearText = "Squad down: bring down the attack helicopter";

    /// <summary>The campaign's closing panels.</summary>
    public SceneObject?[] endPanels = [];

    private int shown = NothingShown;

    private bool enemiesSeen;

    private string[] countLines = [];

    public void PrepareOnJoin()
    {
        countLines = new string[CountsWritten];
        for (var count = 1; count < CountsWritten; count++)
        {
            countLines[count] = CountLine(count);
        }
    }

    protected override void LateUpdate()
    {
        if (AnyEndPanelShown())
        {
            Show(Empty);
        }
        else if (!PanelStack.Current.HoldsPlay)
        {
            var standing = EnemiesStanding();
            enemiesSeen |= standing > 0;
            Show(enemiesSeen ? standing : Empty);
        }
    }

    private static int EnemiesStanding()
    {
        var count = 0;
        var characters = CharacterRegistry.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i].CompareTag(Tags.EnemyTag) && !characters[i].IsDead)
            {
                count++;
            }
        }

        return count;
    }

    private bool AnyEndPanelShown()
    {
        foreach (var panel in endPanels)
        {
            if (panel.IsAlive() && panel.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    private void Show(int count)
    {
        if (count == shown || !label.IsAlive())
        {
            return;
        }

        shown = count;
        label.text = count switch
        {
            Empty => string.Empty,
            0 => SavePointS.Value == lastCheckpoint ? lastClearText : clearText,
            _ => count < countLines.Length ? countLines[count] : CountLine(count),
        };
    }

    private string CountLine(int count) => string.Concat(prefix, count.ToString(CultureInfo.InvariantCulture));
}

using System.Globalization;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Presentation.Dialogs;

/// <summary>What the stored progress is, in the words the dialogs put to the player before it is lost or left.</summary>
public static class ProgressAtStake
{
    public const string NewGameQuestion = "Start a new game?";

    public const string QuitQuestion = "Quit the game?";

    public const string CompleteHeadline = "Campaign complete";

    /// <summary>Whether a new game would throw anything away: a checkpoint reached, a score, a finished campaign.</summary>
    public static bool AnyToLose => SavePointS.Value > 0 || TotalScore.Value > 0 || IsCampaignComplete;

    public static bool IsCampaignComplete => CampaignComplete.Value == 1;

    /// <summary>The sector play resumes in: the one after the stored checkpoint.</summary>
    public static int SectorInPlay => SavePointS.Value + 1;

    /// <summary>What a new game clears.</summary>
    public static string NewGameLoss() => IsCampaignComplete
        ? Invariant($"Your finished campaign and its total score of {TotalScore.Value} will be cleared. The campaign starts over from the yard.")
        : Invariant($"Your progress will be lost: sector {SectorInPlay} reached, total score {TotalScore.Value}. The campaign starts over from the yard.");

    /// <summary>Where play picks up after quitting now.</summary>
    public static string QuitResume() => SavePointS.Value == 0
        ? "Next time, play starts again at the beginning of the campaign."
        : Invariant($"Next time, play resumes from the last checkpoint, at the start of sector {SectorInPlay}.");

    /// <summary>The closing total of a finished campaign, and what a new game does to it.</summary>
    public static string CompleteSummary() =>
        Invariant($"Your total score: {TotalScore.Value}. A new game plays the campaign over from the yard and clears this total.");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

using Rotorfall.Engine;

namespace Rotorfall.Game.Presentation.Dialogs;

/// <summary>
/// Between the buttons that leave or throw away progress and what they do: New game asks first where there
/// is progress to lose, Quit asks first and says where play will resume, and Play on a finished campaign shows
/// its total and offers a new game instead of dropping the player back into the last fight. Each dialog's Yes
/// is bound in the scene to what its button does.
/// </summary>
public sealed class ProgressQuestions : Behaviour
{
    /// <summary>Asks before a new game; its Yes starts one.</summary>
    public ConfirmDialog? newGameDialog;

    /// <summary>Asks before quitting; its Yes quits.</summary>
    public ConfirmDialog? quitDialog;

    /// <summary>What Play does on a campaign that is not finished.</summary>
    public SceneEvent onPlay = new();

    public void NewGame()
    {
        if (!newGameDialog.IsAlive())
        {
            return;
        }

        if (ProgressAtStake.AnyToLose)
        {
            newGameDialog.Ask(ProgressAtStake.NewGameQuestion, ProgressAtStake.NewGameLoss());
        }
        else
        {
            newGameDialog.onConfirm.Invoke();
        }
    }

    public void Quit()
    {
        if (quitDialog.IsAlive())
        {
            quitDialog.Ask(ProgressAtStake.QuitQuestion, ProgressAtStake.QuitResume());
        }
    }

    public void Play()
    {
        if (ProgressAtStake.IsCampaignComplete && newGameDialog.IsAlive())
        {
            newGameDialog.Ask(ProgressAtStake.CompleteHeadline, ProgressAtStake.CompleteSummary());
        }
        else
        {
            onPlay.Invoke();
        }
    }
}

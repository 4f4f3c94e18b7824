using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Monetisation;

/// <summary>
/// On the heal button: the first time the button shows, pauses the game with a hint at the heart; the heart
/// then opens the free heal, and once that has been taken and the button hides, the tutorial is stored as
/// done. Every later press of the heart opens the advertisement offer. While a panel holds the game (a
/// sector's result, the pause) the heart takes no press: an offer opened then would, on closing, put back
/// the held time scale after that panel had gone, and leave the game all but stopped.
/// </summary>
public sealed class HealthTutorial : Behaviour
{
    public const string prefsName = "FirstHeartShow";

    /// <summary>The time scale while the tutorial or the offer is open: all but stopped, never 0.</summary>
    public const float TutorialTimeScale = 0.001f;

    public SceneObject? tutorialHealthPanel;
    public SceneObject? tutorialHealthText;
    public SceneObject? tutorialHealthDialog;
    public SceneObject? adsHealthDialog;

    /// <summary>The time scale the tutorial found when it opened, put back when it closes.</summary>
    public float savedTimeScale;
    /// <summary>What <see cref="FirstShow"/> reads while nothing is stored (0: not completed).</summary>
    public int defaultValue;

    // Set by the free heal: only a tutorial seen through to it counts as done, not one the player's death
    // or a scene load cut short.
    private bool healTaken;

    private Button? heart;
    private Action? holdChanged;

    /// <summary>Nonzero once the tutorial has been completed.</summary>
    public int FirstShow
    {
        get => StoredSettings.GetInt(prefsName, defaultValue);
        set => StoredSettings.SetInt(prefsName, value);
    }

    public void OnBtnHeartPressed()
    {
        if (PanelStack.Current.HoldsPlay)
        {
            return;
        }

        if (FirstShow != 0)
        {
            adsHealthDialog.SetActiveIfAlive(true);
            return;
        }

        tutorialHealthPanel.SetActiveIfAlive(true);
        tutorialHealthText.SetActiveIfAlive(false);
        tutorialHealthDialog.SetActiveIfAlive(true);
    }

    public void OnBtnGetHealthPressed()
    {
        healTaken = true;
        PlayerHealing.Heal();
    }

    protected override void OnEnable()
    {
        heart = heart.IsAlive() ? heart : GetComponent<Button>();
        holdChanged ??= TakePressesUnlessHeld;
        PanelStack.Current.HoldChanged += holdChanged;
        TakePressesUnlessHeld();
        if (FirstShow != 0)
        {
            return;
        }

        healTaken = false;
        savedTimeScale = Time.TimeScale;
        Time.TimeScale = TutorialTimeScale;
        tutorialHealthPanel.SetActiveIfAlive(true);
        tutorialHealthText.SetActiveIfAlive(true);
        tutorialHealthDialog.SetActiveIfAlive(false);
    }

    protected override void OnDisable()
    {
        PanelStack.Current.HoldChanged -= holdChanged;
        if (FirstShow != 0)
        {
            return;
        }

        Time.TimeScale = savedTimeScale;
        savedTimeScale = 0f;
        if (healTaken)
        {
            FirstShow = 1;
        }

        tutorialHealthPanel.SetActiveIfAlive(false);
        tutorialHealthText.SetActiveIfAlive(false);
        tutorialHealthDialog.SetActiveIfAlive(false);
    }

    private void TakePressesUnlessHeld()
    {
        if (heart.IsAlive())
        {
            heart.interactable = !PanelStack.Current.HoldsPlay;
        }
    }
}

using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Configuration;
using Rotorfall.Game.Monetisation;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Flow;

/// <summary>
/// The handlers of the gameplay scene's panel buttons: pause and resume, next, replay and final on the
/// result panels, continue after a death, a new game, the main menu and the publisher's other games.
/// </summary>
public sealed class GameMenu : Behaviour
{
    /// <summary>The time scale while the pause panel is open: all but stopped, never 0.</summary>
    public const float PauseTimeScale = 0.000001f;

    public string? mainMenuSceneName;

    /// <summary>The publisher's account in the app store; the game's settings file names it when left empty.</summary>
    public string? accName;

    public SceneObject? pauseGui;
    public SceneObject? panelLoading;
    public SceneObject? finalPanel;
    public Button? btnReplaySector;
    public Button? btnReplaySector2;
    public Button? btnNextSector;
    public Button? btnFinalGame;

    private Action? replay;
    private Action? next;
    private Action? final;

    /// <summary>Pauses play; nothing while a panel already holds the game (a result, game over, the help).</summary>
    public void OnBtnPause()
    {
        if (PanelStack.Current.HoldsPlay)
        {
            return;
        }

        Click();
        Time.TimeScale = PauseTimeScale;
        SetCrosshair(false);
        pauseGui.SetActiveIfAlive(true);
    }

    public void OnBtnContinue()
    {
        Click();
        Time.TimeScale = 1f;
        SetCrosshair(true);
        pauseGui.SetActiveIfAlive(false);
    }

    public void OnBtnNextSector()
    {
        Time.TimeScale = 1f;
        Click();
        if (AdsManager.Instance.IsAlive())
        {
            AdsManager.Instance.ShowAds();
        }

        if (Manager.IsAlive())
        {
            Manager.NextSector();
        }
    }

    public void OnBtnReplaySector()
    {
        Time.TimeScale = 1f;
        Click();
        panelLoading.SetActiveIfAlive(true);
        if (Manager.IsAlive())
        {
            Manager.ReplaySector();
        }

        ReloadScene();
    }

    public void OnBtnFinalGame()
    {
        Time.TimeScale = 1f;
        Click();
        finalPanel.SetActiveIfAlive(true);
        if (Manager.IsAlive() && Manager.statistics.IsAlive())
        {
            Manager.statistics.Final();
        }
    }

    /// <summary>Reloads the scene; the stored progress is untouched, so play resumes at the stored checkpoint.</summary>
    public void OnBtnContinueWithAds()
    {
        Click();
        Time.TimeScale = 1f;
        panelLoading.SetActiveIfAlive(true);
        ReloadScene();
    }

    public void OnBtnContinueWithoutAds() => OnBtnContinueWithAds();

    /// <summary>Clears the score, the checkpoint, the campaign's completion and the ammunition, then reloads; experience and counters stay.</summary>
    public void OnBtnNewGame()
    {
        TotalScore.Value = 0;
        SavePointS.Value = 0;
        CampaignComplete.Value = 0;
        if (Manager.IsAlive() && Manager.playerAmmo.IsAlive())
        {
            Manager.playerAmmo.ResetAmmo();
        }

        OnBtnContinueWithAds();
    }

    public void OnBtnMainMenu()
    {
        Click();
        Time.TimeScale = 1f;
        panelLoading.SetActiveIfAlive(true);
        SceneManager.LoadScene(mainMenuSceneName ?? string.Empty);
    }

    /// <summary>Ends the program; the stored progress stays, so play resumes from the last checkpoint.</summary>
    public void OnBtnQuit()
    {
        Click();
        Application.Quit();
    }

    /// <summary>Opens the publisher's page in the app store.</summary>
    public void OnBtnMore()
    {
        Click();
        var settings = GameConfigurationService.Current;
        Application.OpenUrl(settings.DeveloperPage(string.IsNullOrWhiteSpace(accName) ? settings.AccountId : accName));
    }

    protected override void OnEnable()
    {
        replay ??= OnBtnReplaySector;
        next ??= OnBtnNextSector;
        final ??= OnBtnFinalGame;
        if (btnReplaySector.IsAlive())
        {
            btnReplaySector.onClick.AddListener(replay);
        }

        if (btnReplaySector2.IsAlive())
        {
            btnReplaySector2.onClick.AddListener(replay);
        }

        if (btnNextSector.IsAlive())
        {
            btnNextSector.onClick.AddListener(next);
        }

        if (btnFinalGame.IsAlive())
        {
            btnFinalGame.onClick.AddListener(final);
        }
    }

    protected override void OnDisable()
    {
        if (btnReplaySector.IsAlive())
        {
            btnReplaySector.onClick.RemoveListener(replay!);
        }

        if (btnReplaySector2.IsAlive())
        {
            btnReplaySector2.onClick.RemoveListener(replay!);
        }

        if (btnNextSector.IsAlive())
        {
            btnNextSector.onClick.RemoveListener(next!);
        }

        if (btnFinalGame.IsAlive())
        {
            btnFinalGame.onClick.RemoveListener(final!);
        }
    }

    private static GameManager? Manager => GameManager.instance.IsAlive() ? GameManager.instance : null;

    private static void Click()
    {
        if (AudioManager.instance.IsAlive())
        {
            AudioManager.instance.Click();
        }
    }

    private static void ReloadScene() => SceneManager.LoadScene(SceneManager.ActiveSceneName);

    private static void SetCrosshair(bool enabled)
    {
        if (Manager.IsAlive() && Manager.Camera.IsAlive())
        {
            Manager.Camera.crosshairEnabled = enabled;
        }
    }
}

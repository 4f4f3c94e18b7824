using Rotorfall.Engine;
using Rotorfall.Engine.Platform;
using Rotorfall.Game.Configuration;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// The main menu's buttons: play on from the stored checkpoint, start a new game, open the publisher's or
/// the game's page in the app store, quit. The store's address comes from the game's settings, as do the
/// account and game ids when the menu leaves them empty.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public string? gameSceneName;

    /// <summary>The publisher's account id in the app store; the settings' one when empty.</summary>
    public string? accName;

    /// <summary>The game's id in the app store; the settings' one when empty.</summary>
    public string? gameBundle;

    public SceneObject? menuGui;

    /// <summary>The menu variant of the Amazon build.</summary>
    public SceneObject? menuGuiAmazon;

    public SceneObject? loadingGui;

    /// <summary>
    /// The player's ammunition as the game scene configures it (its template's component), whose start values
    /// a new game puts back in the store; without it a new game keeps the stored ammunition.
    /// </summary>
    public PlayerAmmo? playerAmmo;

    /// <summary>Hides the menu, shows the loading screen and starts the game scene.</summary>
    public void OnBtnPlay()
    {
        menuGui.SetActiveIfAlive(false);
        menuGuiAmazon.SetActiveIfAlive(false);
        loadingGui.SetActiveIfAlive(true);
        if (!string.IsNullOrEmpty(gameSceneName))
        {
            Time.TimeScale = 1f;
            SceneManager.LoadScene(gameSceneName);
        }
    }

    /// <summary>
    /// Clears the total score, the checkpoint, the campaign's completion and the ammunition, then plays;
    /// experience, the counters and the settings stay.
    /// </summary>
    public void OnBtnNewGame()
    {
        TotalScore.Value = 0;
        SavePointS.Value = 0;
        CampaignComplete.Value = 0;
        if (playerAmmo.IsAlive())
        {
            playerAmmo.ResetAmmo();
        }

        OnBtnPlay();
    }

    /// <summary>Opens the publisher's page in the app store.</summary>
    public void OnBtnMore()
    {
        var settings = GameConfigurationService.Current;
        Application.OpenUrl(settings.DeveloperPage(string.IsNullOrWhiteSpace(accName) ? settings.AccountId : accName));
    }

    /// <summary>Opens the game's page in the app store.</summary>
    public void OnBtnRate()
    {
        var settings = GameConfigurationService.Current;
        Application.OpenUrl(settings.GamePage(string.IsNullOrWhiteSpace(gameBundle) ? settings.GameId : gameBundle));
    }

    public void OnBtnQuit() => Application.Quit();
}

using Rotorfall.Engine;
using Rotorfall.Engine.Storage;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// The controls shown over the game: by itself the first time play starts on this install, and whenever the
/// player presses <see cref="toggleKey"/>. Closing it the first time is remembered in the store.
/// </summary>
public sealed class HelpOverlay : Behaviour
{
    /// <summary>1 once the player has closed the help for the first time.</summary>
    public const string SeenKey = "HelpSeen";

    /// <summary>The panel shown and hidden.</summary>
    public SceneObject? panel;

    public Key toggleKey = Key.F1;

    public bool IsShown => panel.IsAlive() && panel.ActiveSelf;

    public void Show() => SetShown(true);

    public void Close()
    {
        SetShown(false);
        if (StoredSettings.GetInt(SeenKey) == 0)
        {
            StoredSettings.SetInt(SeenKey, 1);
        }
    }

    public void Toggle()
    {
        if (IsShown)
        {
            Close();
        }
        else
        {
            Show();
        }
    }

    protected override void Start()
    {
        if (StoredSettings.GetInt(SeenKey) == 0)
        {
            Show();
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(toggleKey))
        {
            Toggle();
        }
    }

    private void SetShown(bool shown)
    {
        if (panel.IsAlive())
        {
            panel.SetActive(shown);
        }
    }
}

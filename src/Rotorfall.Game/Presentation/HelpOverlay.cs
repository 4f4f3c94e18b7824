using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Presentation.Settings;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// The controls shown over the game: by itself the first time play starts on this install, and whenever the
/// player presses the help action (F1); its panel pauses play while it shows. It opens only over running
/// play, never over another panel that holds the game. Closing it the first time is remembered in the store.
/// </summary>
public sealed class HelpOverlay : Behaviour
{
    /// <summary>1 once the player has closed the help for the first time.</summary>
    public const string SeenKey = "HelpSeen";

    /// <summary>The panel shown and hidden.</summary>
    public SceneObject? panel;

    private bool showAtFirstStep;

    public bool IsShown => panel.IsAlive() && panel.ActiveSelf;

    public void Show()
    {
        if (Time.TimeScale == 1f && !PanelStack.Current.HoldsPlay)
        {
            SetShown(true);
        }
    }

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

    protected override void OnCreate() => KeyBindings.Install(GameHost.Current);

    protected override void Start() => showAtFirstStep = StoredSettings.GetInt(SeenKey) == 0;

    /// <summary>
    /// The first time, the help opens at the scene's first physics step, whose contacts still set the sector
    /// up (the checkpoint the player stands in switches its soldiers on) before play pauses behind it.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (showAtFirstStep)
        {
            showAtFirstStep = false;
            Show();
        }
    }

    protected override void Update()
    {
        if (VirtualInput.GetButtonDown(GameActions.Help))
        {
            Toggle();
        }
    }

    private void SetShown(bool shown)
    {
        panel.SetActiveIfAlive(shown);
    }
}

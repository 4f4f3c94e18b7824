using System.Globalization;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// On the main menu: once the stored checkpoint is the campaign's last, Play would only bring back the
/// closing panel, so <see cref="hint"/> shows, saying the campaign is complete (with the stored total on
/// <see cref="totalText"/>) and offering a new game.
/// </summary>
public sealed class CampaignCompleteHint : Behaviour
{
    /// <summary>The checkpoint that ends the campaign.</summary>
    public int finalCheckpoint = 3;

    public SceneObject? hint;

    public Text? totalText;

    protected override void Start()
    {
        var complete = SavePointS.Value >= finalCheckpoint;
        if (hint.IsAlive())
        {
            hint!.SetActive(complete);
        }

        if (complete && totalText.IsAlive())
        {
            totalText!.text = string.Create(CultureInfo.InvariantCulture, $"Your total: {TotalScore.Value}");
        }
    }
}

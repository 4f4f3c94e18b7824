using System.Globalization;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Presentation;

/// <summary>
/// On the main menu: once the campaign is complete, <see cref="hint"/> shows, saying so (with the stored
/// total on <see cref="totalText"/>) and offering a new game.
/// </summary>
public sealed class CampaignCompleteHint : Behaviour
{
    public SceneObject? hint;

    public Text? totalText;

    protected override void Start()
    {
        var complete = CampaignComplete.Value == 1;
        hint.SetActiveIfAlive(complete);

        if (complete && totalText.IsAlive())
        {
            totalText.text = string.Create(CultureInfo.InvariantCulture, $"Your total: {TotalScore.Value}");
        }
    }
}

using Rotorfall.Engine;
using Rotorfall.Game.Shared;

namespace Rotorfall.Game.Flow;

/// <summary>On the campaign's closing screen: showing it stores that the campaign is complete, for the main menu.</summary>
public sealed class CampaignCompleteMark : Behaviour
{
    protected override void OnEnable() => CampaignComplete.Value = 1;
}

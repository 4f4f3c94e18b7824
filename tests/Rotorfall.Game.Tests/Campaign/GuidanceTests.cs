/*
 * Drives the campaign from kills to result panels and compares the guidance text at each stage.
 * Soldiers are brought down by direct damage, a frame passes so the deaths register, and only then
 * is the checkpoint reached or the ending triggered. The first test covers sector 1 with different
 * kill counts; the second resumes at the last sector and follows it through to the stored
 * completion flag.
 */
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Combat;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The guidance line under the score on the repository's campaign, as the sector really stands.</summary>
public sealed class GuidanceTests : FlowTest
{
    private const string Guidance = "Canvas/HUD/Enemies left";

    /// <summary>
    /// Sector 1 starts with 4 soldiers, so 1 kill leaves 3 and fails, 3 kills leave 1 and pass, and
    /// 4 kills replace the count with the way to the gate.
    /// </summary>
    [Theory]
    [InlineData(1, "Canvas/Fail panel", "Enemies left: 3")]
    [InlineData(3, "Canvas/Pass panel", "Enemies left: 1")]
    [InlineData(4, "Canvas/Pass panel", "Sector clear: head for the glowing gate")]
    public void At_the_checkpoint_the_line_keeps_the_soldiers_still_standing_though_the_checkpoint_switches_them_off(int kills, string panel, string line)
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        host.StepFrames(2);
        // Until the player sets off the line is blank, so the count below is known to come from
        // the start of play.
        Assert.Equal(string.Empty, Label(Guidance));
        SetOff(host);
        Assert.Equal("Enemies left: 4", Label(Guidance));

        var soldiers = Object("Sector 1/Soldiers").Transform;
        for (var i = 0; i < kills; i++)
        {
            soldiers.GetChild(i).SceneObject.GetComponent<CharacterHealth>()!.TakeDamage(1_000_000f);
        }

        // Lets the deaths be handled before the move; otherwise kills and checkpoint would fall
        // into the same frame.
        host.Step();
        Object("Player").Transform.Position = Object("Sector 1/Checkpoint 1").Transform.Position;
        host.StepFrames(30);

        Assert.True(IsShown(panel));
        // The whole group is switched off by now, so a count of active soldiers would give 0 where
        // the line must still say 3 or 1.
        Assert.False(IsShown("Sector 1/Soldiers"));
        Assert.Equal(line, Label(Guidance));
    }

    [Fact]
    public void On_the_closing_screen_the_line_is_empty_and_the_campaign_is_stored_as_complete()
    {
        using var host = RepositoryGame.Start(DataFolder);
        // Save point 7 resumes in sector 8. It has to be set before the scene loads.
        SavePointS.Value = 7;
        // Marks the help as seen, so it does not open over the sector and hold play.
        StoredSettings.SetInt(HelpOverlay.SeenKey, 1);
        host.LoadScene("Game");
        SetOff(host);
        host.StepFrames(30);
        var soldiers = Object("Sector 8/Soldiers").Transform;
        for (var i = 0; i < soldiers.ChildCount; i++)
        {
            soldiers.GetChild(i).SceneObject.GetComponent<CharacterHealth>()!.TakeDamage(1_000_000f);
        }

        host.Step();
        // Clearing the squad alone does not finish this sector: the text moves on to the
        // helicopter and completion stays at 0.
        Assert.Equal("Squad down: bring down the attack helicopter", Label(Guidance));
        Assert.Equal(0, CampaignComplete.Value);

        // The boss helicopter's fall, as its notification reports it, scores the last sector.
        Find<GameState>().HandleHeliPassed(null);
        Assert.True(host.StepUntil(() => IsShown("Canvas/Pass panel"), 400));
        Tap(host, "Canvas/Pass panel/Final");

        Assert.True(IsShown("Canvas/Final panel"));
        Assert.Equal(string.Empty, Label(Guidance));
        Assert.Equal(1, CampaignComplete.Value);
    }
}

using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Combat;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Campaign;

/// <summary>The guidance line under the score on the repository's campaign, as the sector really stands.</summary>
public sealed class GuidanceTests : FlowTest
{
    private const string Guidance = "Canvas/HUD/Enemies left";

    [Theory]
    [InlineData(1, "Canvas/Fail panel", "Enemies left: 3")]
    [InlineData(3, "Canvas/Pass panel", "Enemies left: 1")]
    [InlineData(4, "Canvas/Pass panel", "Sector clear: head for the glowing gate")]
    public void At_the_checkpoint_the_line_keeps_the_soldiers_still_standing_though_the_checkpoint_switches_them_off(int kills, string panel, string line)
    {
        using var host = RepositoryGame.Start(DataFolder);
        host.LoadScene("Game");
        host.StepFrames(2);
        Tap(host, "Canvas/Help/Panel/Close");
        Assert.Equal("Enemies left: 4", Label(Guidance));

        var soldiers = Object("Sector 1/Soldiers").Transform;
        for (var i = 0; i < kills; i++)
        {
            soldiers.GetChild(i).SceneObject.GetComponent<CharacterHealth>()!.TakeDamage(1_000_000f);
        }

        host.Step();
        Object("Player").Transform.Position = Object("Sector 1/Checkpoint 1").Transform.Position;
        host.StepFrames(30);

        Assert.True(IsShown(panel));
        Assert.False(IsShown("Sector 1/Soldiers"));
        Assert.Equal(line, Label(Guidance));
    }

    [Fact]
    public void Past_the_last_gate_the_line_is_empty_on_the_campaign_complete_panel()
    {
        using var host = RepositoryGame.Start(DataFolder);
        SavePointS.Value = 2;
        host.LoadScene("Game");
        host.StepFrames(2);
        Tap(host, "Canvas/Help/Panel/Close");
        host.StepFrames(30);
        Assert.Equal("Enemies left: 6", Label(Guidance));

        var soldiers = Object("Sector 3/Soldiers").Transform;
        for (var i = 0; i < soldiers.ChildCount; i++)
        {
            soldiers.GetChild(i).SceneObject.GetComponent<CharacterHealth>()!.TakeDamage(1_000_000f);
        }

        host.Step();
        Assert.Equal("Sector clear: head for the glowing gate", Label(Guidance));
        Object("Player").Transform.Position = Object("Sector 3/Checkpoint 3").Transform.Position;
        Assert.True(host.StepUntil(() => IsShown("Canvas/Pass panel"), 10));
        Tap(host, "Canvas/Pass panel/Next");

        Assert.True(IsShown("Canvas/Complete panel"));
        Assert.Equal(string.Empty, Label(Guidance));
    }
}

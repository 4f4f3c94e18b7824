/*
 * Plays the last sector in the real game scene from the squad's fall to the pass panel. It checks
 * the chain across mission, boss and sector flow: the sixth death brings the boss, and the boss's
 * crash shows the wreck and passes the sector.
 */
using Rotorfall.Engine;
using Rotorfall.Game.Helicopters;
using Rotorfall.Game.Shared;
using Rotorfall.Game.Tests.Campaign;
using Rotorfall.Game.Tests.Flow;
using Rotorfall.Kit.Combat;
using static Rotorfall.Game.Tests.Campaign.GameRun;

namespace Rotorfall.Game.Tests.Helicopters;

/// <summary>The boss of the campaign's last sector, in the repository's game scene.</summary>
public sealed class BossSectorTests : FlowTest
{
    [Fact]
    public void The_last_squads_fall_calls_in_the_boss_whose_crash_passes_sector_8_and_sets_its_wreck_burning()
    {
        using var host = RepositoryGame.Start(DataFolder);
        // Saved point 7 opens sector 8, as the saved value is one below the sector's number.
        SavePointS.Value = 7;
        host.LoadScene("Game");
        SetOff(host);
        host.StepFrames(30);
        var mission = Find<FinalMission>();
        Assert.Equal(6, mission.TotalEnemies);
        Assert.Null(SceneObject.FindFirst<HeliFSM>());

        // Inactive soldiers and those without the enemy tag are left out, and the list is fixed
        // before the first of them dies.
        var squad = SceneObject.FindAll<CharacterHealth>().Where(h => h.CompareTag(Tags.EnemyTag) && h.IsActiveAndEnabled).ToList();
        Assert.Equal(6, squad.Count);
        foreach (var soldier in squad)
        {
            soldier.TakeDamage(10_000f);
        }

        var boss = Find<HeliFSM>();
        Assert.True(host.StepUntil(() => boss.CurrentState == HelicopterState.Attacking, 3000));
        Assert.True(IsShown("Canvas/HUD/Boss bar"));
        Assert.False(IsShown("Sector 8/Boss/Crash site"));

        boss.TakeDamage(100_000f);
        // Even this hit does not drop the boss at once: it flees twice before it falls, so the
        // wait allows for both flights, the descent and the delay before the panel.
        Assert.True(host.StepUntil(() => IsShown("Canvas/Pass panel"), 6000));
        Assert.Equal("Sector 8 passed", Label("Canvas/Pass panel/Headline"));
        Assert.True(IsShown("Sector 8/Boss/Crash site"));
        Assert.False(IsShown("Canvas/HUD/Boss bar"));
    }
}

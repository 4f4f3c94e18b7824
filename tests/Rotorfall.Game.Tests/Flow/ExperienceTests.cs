using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Tests.Flow;

public sealed class ExperienceTests : FlowTest
{
    [Theory]
    [InlineData(0, 30f, 1f)]
    [InlineData(10, 40f, 1f)]
    [InlineData(11, 41f, 0.5f)]
    [InlineData(12, 42f, 0.5f)]
    [InlineData(70, 100f, 0.5f)]
    [InlineData(int.MaxValue, 100f, 0.5f)]
    [InlineData(-20, 30f, 1f)]
    public void Banked_experience_sets_enemy_maximum_health_and_player_regeneration_when_their_healths_are_enabled(int banked, float enemyMax, float regeneration)
    {
        using var run = NewRun();
        PlayerExperience.ExperiencePoints = banked;
        run.Load();

        var enemies = SceneObject.FindAll<CharacterHealth>().Where(h => h.CompareTag(Tags.EnemyTag)).ToList();
        Assert.NotEmpty(enemies);
        Assert.All(enemies, e => Assert.Equal(enemyMax, e.maxHealth));
        Assert.Equal(regeneration, run.Player.GetComponent<CharacterHealth>()!.regenerationPerSecond);
    }

    [Fact]
    public void Enemies_enabled_after_unbanked_kills_take_their_maximum_health_from_the_banked_experience_only()
    {
        using var run = NewRun();
        PlayerExperience.ExperiencePoints = 12;
        run.Load();
        run.Kill(5);
        Assert.Equal(5, PlayerExperience.sectorExperiencePoints);
        Assert.Equal(17, PlayerExperience.CurrentExperiencePoints);

        var late = new SceneObject("Late enemy") { Tag = Tags.EnemyTag };
        var health = late.AddComponent<CharacterHealth>();

        Assert.Equal(42f, health.maxHealth);
    }

    [Fact]
    public void Only_enemy_deaths_earn_experience_and_the_player_death_logs_the_stored_checkpoint()
    {
        using var run = NewRun();
        SavePointS.Value = 3;
        run.Load();
        run.Kill(2);
        run.Player.GetComponent<CharacterHealth>()!.TakeDamage(1000f);

        Assert.Equal(2, PlayerExperience.sectorExperiencePoints);
        Assert.Contains(run.Host.Log.Recent, e => e.Level == LogLevel.Info && e.Message == "Player Death at 3 Sector");
    }

    [Fact]
    public void Kills_of_an_attempt_lost_to_a_death_are_banked_with_the_next_attempts_at_the_next_checkpoint()
    {
        using var run = NewRun(new CampaignLayout { EnemiesPerSector = 25 });
        PlayerExperience.ExperiencePoints = 4;
        run.Load();
        run.Kill(20);
        run.Player.GetComponent<CharacterHealth>()!.TakeDamage(1000f);
        run.Host.StepFrames(155);
        run.Menu.OnBtnContinueWithoutAds();
        run.Host.StepFrames(2);
        Assert.Equal(4, PlayerExperience.ExperiencePoints);

        run.Kill(3);
        run.Reach(1);

        Assert.Equal(4 + 20 + 3, PlayerExperience.ExperiencePoints);
        Assert.Equal(0, PlayerExperience.sectorExperiencePoints);
    }

    [Theory]
    [InlineData(0f, 1f, 10f, 5f)]
    [InlineData(12f, 3f, 14f, 9f)]
    [InlineData(29f, 5f, 19f, 14f)]
    [InlineData(30f, 6f, 20f, 15f)]
    [InlineData(60f, 11f, 30f, 15f)]
    [InlineData(1000f, 167f, 30f, 15f)]
    [InlineData(-9f, 1f, 10f, 5f)]
    public void Weapon_damage_grows_with_banked_and_unbanked_experience_up_to_its_caps(float experience, float enemy, float pistol, float rifle)
    {
        Assert.Equal(enemy, ExperienceRules.EnemyWeaponDamage(experience));
        Assert.Equal(pistol, ExperienceRules.PlayerPistolDamage(experience));
        Assert.Equal(rifle, ExperienceRules.PlayerRifleDamage(experience));
    }
}

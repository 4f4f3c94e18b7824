/*
 * Checks how experience is earned and banked and how it scales health and weapon damage. Kills go
 * into the unbanked sectorExperiencePoints, and a checkpoint that ends a sector moves them into
 * ExperiencePoints. Health is computed from the banked part alone, weapon damage from both parts
 * together. Both are set when the component is enabled, so tests must write the experience before
 * Load or before they activate an object.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Game.Tests.Flow;

public sealed class ExperienceTests : FlowTest
{
    /// <summary>
    /// Enemy maximum health is 30 plus the banked experience, held between 30 and 100: 12 gives 42
    /// and 70 just reaches the cap. The int.MaxValue row shows the sum does not overflow into a low
    /// value. Regeneration halves once experience passes 10, so rows 10 and 11 mark the edge.
    /// </summary>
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

        // 30 + 12 gives 42; counting the 5 unbanked kills as well would give 47.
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
        // The default sectors are replaced by ones of 25 enemies so that 20 can be killed in one
        // attempt.
        using var run = NewRun(new CampaignLayout { EnemiesPerSector = 25 });
        PlayerExperience.ExperiencePoints = 4;
        run.Load();
        run.Kill(20);
        run.Player.GetComponent<CharacterHealth>()!.TakeDamage(1000f);
        // 155 frames of 0.02 s are 3.1 s, just past the three-second wait between a death and the
        // game-over panel.
        run.Host.StepFrames(155);
        run.Menu.OnBtnContinueWithoutAds();
        run.Host.StepFrames(2);
        // Dying banks nothing. The 20 kills outlive the reload in the static sector counter until
        // a checkpoint collects them.
        Assert.Equal(4, PlayerExperience.ExperiencePoints);

        run.Kill(3);
        run.Reach(1);

        Assert.Equal(4 + 20 + 3, PlayerExperience.ExperiencePoints);
        Assert.Equal(0, PlayerExperience.sectorExperiencePoints);
    }

    /// <summary>
    /// The rows fit whole-number steps over banked plus unbanked experience: the player's guns gain
    /// 1 per 3 points, up to 30 for the pistol and 15 for the rifle, and enemy guns gain 1 per 6
    /// without a cap in this range. 29 gives 10 + 9 = 19 and 1 + 4 = 5. With 1002 the enemy gun
    /// reaches 1 + 167 = 168, where 1000 alone would give 167. A negative total counts as zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10f, 5f, 1f)]
    [InlineData(12, 0, 14f, 9f, 3f)]
    [InlineData(8, 4, 14f, 9f, 3f)]
    [InlineData(29, 0, 19f, 14f, 5f)]
    [InlineData(30, 0, 20f, 15f, 6f)]
    [InlineData(60, 0, 30f, 15f, 11f)]
    [InlineData(1000, 2, 30f, 15f, 168f)]
    [InlineData(-9, 0, 10f, 5f, 1f)]
    public void Weapon_damage_grows_with_banked_and_unbanked_experience_when_motors_are_enabled(int banked, int unbanked, float pistol, float rifle, float enemy)
    {
        using var run = NewRun();
        PlayerExperience.ExperiencePoints = banked;
        PlayerExperience.sectorExperiencePoints = unbanked;
        run.Load();

        var soldier = new SceneObject("Soldier") { Tag = Tags.EnemyTag };
        // Kept inactive while it is assembled, because damage is set when the motor is enabled and
        // the gun must already be in its weapon list by then.
        soldier.SetActive(false);
        var gun = new SceneObject("Carbine").AddComponent<Gun>();
        gun.Transform.SetParent(soldier.Transform);
        soldier.AddComponent<CharacterMotor>().weapons = [new WeaponEntry { gun = gun }];
        soldier.SetActive(true);

        Assert.Equal(pistol, run.Pistol.damage);
        Assert.Equal(rifle, run.Rifle.damage);
        // The sniper rifle does not scale; it stays at 50 in each row.
        Assert.Equal(50f, run.Sniper.damage);
        Assert.Equal(enemy, gun.damage);
    }
}

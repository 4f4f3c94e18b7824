/*
 * Checks a character's health from enabling to removal: adjustments, spawn and death
 * notifications, regeneration, and the fall of the body. Damage arrives as an OnHit message,
 * through TakeDamage or through the static TryDealDamage. Most order checks rely on a journal that
 * collects messages and notifications in one list, so it has to be listening before the character
 * is enabled. Hooks must likewise be set before the event that reads them.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit.Tests.Combat;

public class CharacterHealthTests
{
    [Theory]
    [InlineData(KitTags.Enemy, "enemy died Soldier")]
    [InlineData(KitTags.Player, "player died Soldier")]
    public void Death_sends_on_dead_once_and_then_its_notification(string tag, string notification)
    {
        using var host = KitTestHost.Create();
        using var journal = new Journal().ListenToKit();
        CharacterHealth health = null!;
        // The settings are made while the object is being built, before the health is enabled.
        // Retaining them keeps the 20 points and suppresses the spawn notification, which would
        // otherwise head the enemy's journal.
        var soldier = KitTestHost.Built("Soldier", tag, o =>
        {
            health = o.AddComponent<CharacterHealth>();
            health.retainConfiguredHealth = true;
            health.health = 20f;
            o.AddComponent<MessageRecorder>().journal = journal;
        });

        // The first hit leaves 20 - 15 = 5, the second kills and stops at 0 instead of -10, and
        // the third is heard by the recorder but causes no second death. The frames afterwards
        // check that zero health is not reported again.
        soldier.SendMessage("OnHit", Hit(soldier, 15f));
        soldier.SendMessage("OnHit", Hit(soldier, 15f));
        soldier.SendMessage("OnHit", Hit(soldier, 15f));
        host.StepFrames(3);

        // The health comes first on the object: the killing hit's "OnDead" reaches the recorder before that hit does.
        Assert.Equal(["OnHit Soldier 15", "OnDead Soldier", notification, "OnHit Soldier 15", "OnHit Soldier 15"], journal.Entries);
        Assert.True(health.IsDead);
        Assert.Equal(0f, health.health);
    }

    [Fact]
    public void Health_set_to_zero_by_code_dies_on_the_next_frame()
    {
        using var host = KitTestHost.Create();
        using var journal = new Journal().ListenToKit();
        CharacterHealth health = null!;
        KitTestHost.Built("Guard", KitTags.Enemy, o =>
        {
            health = o.AddComponent<CharacterHealth>();
            health.retainConfiguredHealth = true;
            o.AddComponent<MessageRecorder>().journal = journal;
        });

        // Writing the field runs no damage code, so the death is noticed by the per-frame check.
        // The second frame shows that it is reported once.
        health.health = 0f;
        host.StepFrames(2);

        Assert.Equal(["OnDead Guard", "enemy died Guard"], journal.Entries);
    }

    [Fact]
    public void Adjustments_run_before_enemy_spawned_and_on_the_kill_before_enemy_died()
    {
        using var host = KitTestHost.Create();
        using var journal = new Journal().ListenToKit();
        // The hook is in place before the health is added, because enabling calls it at once and
        // the spawn notification comes after it, when the new maximum already holds.
        KitHooks.Adjustments = new RecordingAdjustments(journal, enemyMaximum: 42f);
        var enemy = KitTestHost.Tagged("Guard", KitTags.Enemy);
        var health = enemy.AddComponent<CharacterHealth>();
        enemy.AddComponent<MessageRecorder>().journal = journal;

        Assert.Equal(["adjust health Guard", "enemy spawned Guard"], journal.Entries);
        Assert.Equal(42f, health.maxHealth);

        // The kill reaches three listeners in a fixed order: the object's own OnDead, then the
        // adjustments, then the public notification.
        health.TakeDamage(1000f);

        Assert.Equal(["adjust health Guard", "enemy spawned Guard", "OnDead Guard", "enemy killed Guard", "enemy died Guard"], journal.Entries);
    }

    [Fact]
    public void Every_enable_runs_the_adjustments_again_but_retaining_skips_them_and_the_spawn()
    {
        using var host = KitTestHost.Create();
        using var journal = new Journal().ListenToKit();
        KitHooks.Adjustments = new RecordingAdjustments(journal, enemyMaximum: 42f);
        CharacterHealth keptHealth = null!;
        // The boss is an enemy too, but leaves no entry and keeps its maximum of 100 instead of
        // 42.
        KitTestHost.Built("Boss", KitTags.Enemy, o =>
        {
            keptHealth = o.AddComponent<CharacterHealth>();
            keptHealth.retainConfiguredHealth = true;
        });
        var guard = KitTestHost.Tagged("Guard", KitTags.Enemy);
        guard.AddComponent<CharacterHealth>();
        var player = KitTestHost.Tagged("Hero", KitTags.Player);
        player.AddComponent<CharacterHealth>();

        // Switching the guard off and on adds its two entries a second time. The hero is adjusted
        // as well but has no spawn entry, since that notification is for enemies.
        guard.SetActive(false);
        guard.SetActive(true);

        Assert.Equal(["adjust health Guard", "enemy spawned Guard", "adjust health Hero", "adjust health Guard", "enemy spawned Guard"], journal.Entries);
        Assert.Equal(100f, keptHealth.maxHealth);
    }

    /// <summary>
    /// With no checkpoint source set, the log line falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(7, "Player Death at 7 Sector")]
    [InlineData(null, "Player Death at 0 Sector")]
    public void Player_death_logs_the_stored_checkpoint(int? checkpoint, string line)
    {
        using var host = KitTestHost.Create();
        if (checkpoint is { } stored)
        {
            KitHooks.Checkpoint = new FixedCheckpoint(stored);
        }

        var player = KitTestHost.Tagged("Hero", KitTags.Player);
        player.AddComponent<CharacterHealth>().TakeDamage(500f);

        Assert.Contains(host.Log.Recent, entry => entry.Message == line);
    }

    /// <summary>
    /// Sixty frames are one second. 80 + 1 gives 81, 99.5 + 1 is capped at 100, 150 is cut to 100
    /// in a single frame even without regeneration, and 50 + 0.5 x 2 gives 51.
    /// </summary>
    [Theory]
    [InlineData(80f, 1f, 60, 81f)]
    [InlineData(99.5f, 1f, 60, 100f)]
    [InlineData(150f, 0f, 1, 100f)]
    [InlineData(50f, 0.5f, 120, 51f)]
    public void Living_health_regenerates_within_its_maximum(float start, float perSecond, int frames, float expected)
    {
        using var host = KitTestHost.Create();
        var player = KitTestHost.Tagged("Hero", KitTags.Player);
        var health = player.AddComponent<CharacterHealth>();
        // Set after the component is added, so that enabling cannot overwrite the starting value.
        health.health = start;
        health.regenerationPerSecond = perSecond;

        host.StepFrames(frames);

        Assert.Equal(expected, health.health, 2);
    }

    [Fact]
    public void Dead_body_falls_and_is_removed_when_asked()
    {
        using var host = KitTestHost.Create();
        var enemy = KitTestHost.Tagged("Guard", KitTags.Enemy);
        var health = enemy.AddComponent<CharacterHealth>();
        health.removeAfterDeathSeconds = 2f;

        health.TakeDamage(200f);
        host.StepFrames(60);

        // After one second the body's up axis points along -Z, so it lies flat, but it still
        // exists. Removal is due after 2 seconds, or 120 frames, and is checked at frame 130.
        Assert.Equal(-1f, enemy.Transform.Up.Z, 3);
        Assert.False(enemy.IsDestroyed);
        host.StepFrames(70);
        Assert.True(enemy.IsDestroyed);
    }

    [Fact]
    public void Dealing_damage_finds_the_health_on_the_object()
    {
        using var host = KitTestHost.Create();
        var car = KitTestHost.Tagged("Car", "Car");
        var health = car.AddComponent<CharacterHealth>();
        health.fallOnDeath = false;

        // The return value says whether a health was found: the car drops to 70, while the rock
        // has none and gives false.
        Assert.True(CharacterHealth.TryDealDamage(car, 30f));
        Assert.False(CharacterHealth.TryDealDamage(new SceneObject("Rock"), 30f));
        Assert.Equal(70f, health.health);
    }

    /// <summary>
    /// Only builds the record, which the caller sends itself; the body part tests use it too.
    /// </summary>
    internal static HitRecord Hit(SceneObject target, float damage, SceneObject? attacker = null) =>
        new(Vector3.Zero, Vector3.UnitY, damage, attacker, target);

    private sealed class FixedCheckpoint(int value) : ICheckpointSource
    {
        public int StoredCheckpoint => value;
    }
}

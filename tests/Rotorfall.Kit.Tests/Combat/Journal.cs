using Rotorfall.Engine;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit.Tests.Combat;

/// <summary>Records, in order, what the kit told a test: messages to a character and notifications.</summary>
internal sealed class Journal : IDisposable
{
    public List<string> Entries { get; } = [];

    public Journal ListenToKit()
    {
        KitEvents.EnemySpawned += OnEnemySpawned;
        KitEvents.EnemyDied += OnEnemyDied;
        KitEvents.PlayerDied += OnPlayerDied;
        return this;
    }

    public void Dispose()
    {
        KitEvents.EnemySpawned -= OnEnemySpawned;
        KitEvents.EnemyDied -= OnEnemyDied;
        KitEvents.PlayerDied -= OnPlayerDied;
    }

    private void OnEnemySpawned(CharacterHealth health) => Entries.Add("enemy spawned " + health.Name);

    private void OnEnemyDied(CharacterHealth health) => Entries.Add("enemy died " + health.Name);

    private void OnPlayerDied(CharacterHealth health) => Entries.Add("player died " + health.Name);
}

/// <summary>A behaviour of the character that writes the by-name messages it hears into a journal.</summary>
internal sealed class MessageRecorder : Behaviour
{
    public Journal? journal;

    public void OnDead() => journal!.Entries.Add("OnDead " + Name);

    public void OnHit(HitRecord hit) => journal!.Entries.Add($"OnHit {Name} {hit.Damage}");
}

/// <summary>Character adjustments that write their calls into a journal and set the enemy's maximum.</summary>
internal sealed class RecordingAdjustments(Journal journal, float enemyMaximum) : ICharacterAdjustments
{
    public void HealthEnabled(CharacterHealth health)
    {
        journal.Entries.Add("adjust health " + health.Name);
        if (health.CompareTag(KitTags.Enemy))
        {
            health.maxHealth = enemyMaximum;
        }
    }

    public void MotorEnabled(CharacterMotor motor) => journal.Entries.Add("adjust motor " + motor.Name);

    public void EnemyKilled(CharacterHealth enemy) => journal.Entries.Add("enemy killed " + enemy.Name);
}

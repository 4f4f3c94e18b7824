using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Tactics;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit;

/// <summary>
/// What the kit keeps for one host: its characters and covers, the game's hooks and the listeners of the
/// kit's notifications. The static call sites (<see cref="CharacterRegistry"/>, <see cref="Cover.All"/>,
/// <see cref="KitHooks"/>, <see cref="KitEvents"/>) reach the one of the host running on the calling
/// thread, so two hosts in one process keep apart and each new host starts empty.
/// </summary>
internal sealed class KitState : HostSystem
{
    public readonly List<CharacterMotor> Characters = [];
    public readonly List<Cover> Covers = [];

    public ICharacterAdjustments? Adjustments;
    public ICheckpointSource? Checkpoint;
    public ICoverSource? CoverSource;

    public Action<CharacterHealth>? EnemySpawned;
    public Action<CharacterHealth>? EnemyDied;
    public Action<CharacterHealth>? PlayerDied;
    public Action<Gun>? ShotFired;
    public Action<Gun>? EnemyStruck;
    public Action<Gun>? EmptyFire;
    public Action<Grenade, Collider>? GrenadeHit;
    public Action<CharacterMotor>? GrenadeThrown;

    /// <summary>The state of the host running on this thread.</summary>
    public static KitState Current => GameHost.Current.GetSystem<KitState>();
}

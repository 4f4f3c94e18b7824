using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Enemies;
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
    // Room for every character (or cover, or listener) of a sector at once, so nothing switched on mid-play grows a list.
    private const int RoomPerSector = 64;

    public readonly List<CharacterMotor> Characters = new(RoomPerSector);
    public readonly List<Cover> Covers = new(RoomPerSector);

    public ICharacterAdjustments? Adjustments;
    public ICheckpointSource? Checkpoint;
    public ICoverSource? CoverSource;
    public EnemySkill EnemySkill = EnemySkill.AsSet;

    public readonly Listeners<Action<CharacterHealth>> EnemySpawned = new(RoomPerSector);
    public readonly Listeners<Action<CharacterHealth>> EnemyDied = new(RoomPerSector);
    public readonly Listeners<Action<CharacterHealth>> PlayerDied = new(RoomPerSector);
    public readonly Listeners<Action<Gun>> ShotFired = new(RoomPerSector);
    public readonly Listeners<Action<Gun>> EnemyStruck = new(RoomPerSector);
    public readonly Listeners<Action<Gun>> EmptyFire = new(RoomPerSector);
    public readonly Listeners<Action<Grenade, Collider>> GrenadeHit = new(RoomPerSector);
    public readonly Listeners<Action<CharacterMotor>> GrenadeThrown = new(RoomPerSector);

    /// <summary>The state of the host running on this thread.</summary>
    public static KitState Current => GameHost.Current.GetSystem<KitState>();
}

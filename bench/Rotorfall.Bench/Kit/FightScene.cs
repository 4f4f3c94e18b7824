/*
 * Builds a repeatable firefight in code for a frame benchmark to step. Build creates the host
 * first, then ground, player and one crate and soldier per grid slot, and runs the settling frames
 * before handing the scene back. Character assembles player and soldiers alike; the tag decides
 * who gets an EnemyBrain. The returned scene owns its host, so a caller steps Host, reads Fighting
 * while the scene is still alive, and disposes it last.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Enemies;
using Rotorfall.Kit.Tactics;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Bench.Kit;

/// <summary>
/// A fight built in code: the player in the open and 50 soldiers spread over a field of crates in front
/// of it, every soldier alerted (or with its brain switched off), settled into the fight's rhythm.
/// </summary>
internal sealed class FightScene : IDisposable
{
    public const int Soldiers = 50;

    /// <summary>Frames run before the fight counts as settled: everyone has reached cover and fires back.</summary>
    public const int SettlingFrames = 600;

    private readonly List<CharacterMotor> soldiers;
    /// <summary>
    /// Kept so that Fighting asks for an alerted soldier only when brains run; with them off,
    /// standing is enough.
    /// </summary>
    private readonly bool brains;

    private FightScene(GameHost host, List<CharacterMotor> soldiers, bool brains)
    {
        Host = host;
        this.soldiers = soldiers;
        this.brains = brains;
    }

    public GameHost Host { get; }

    /// <summary>Soldiers standing (and, with their brains on, alerted to the player).</summary>
    public int Fighting => soldiers.Count(soldier => !soldier.IsDead && (!brains || soldier.IsAlerted));

    public static FightScene Build(bool brains)
    {
        // Made before any scene object, since those are created without naming a host. The fixed
        // seed starts each build from the same random state.
        var host = new GameHost(new HostOptions { LogToConsole = false, Seed = 7 });
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(300f, 1f, 300f);
        var player = Character("Player", KitTags.Player, new Vector3(0f, 0.05f, 0f), 0f);
        // Subtracting a gun's 5 damage from float.MaxValue rounds back to the same float, so hits
        // do not wear the player down.
        player.Health!.maxHealth = float.MaxValue;
        player.Health.health = float.MaxValue;
        var soldiers = new List<CharacterMotor>(Soldiers);
        for (var i = 0; i < Soldiers; i++)
        {
            // Ten columns 5 apart, centred on x = 0, and rows 6 apart by integer division: soldier
            // 0 stands at (-22.5, 18), soldier 49 at (22.5, 42).
            var x = ((i % 10) - 4.5f) * 5f;
            var z = 18f + ((i / 10) * 6f);
            Crate(new Vector3(x + 1.5f, 0f, z - 2f));
            var soldier = Character("Soldier " + i, KitTags.Enemy, new Vector3(x, 0.05f, z), 180f);
            soldier.Brain!.Enabled = brains;
            if (brains)
            {
                soldier.Brain.Alert(player.SceneObject);
            }

            soldiers.Add(soldier);
        }

        host.StepFrames(SettlingFrames);
        return new FightScene(host, soldiers, brains);
    }

    public void Dispose() => Host.Dispose();

    private static void Crate(Vector3 footprint)
    {
        var crate = new SceneObject("Crate");
        // Inactive until position, size and components are set, so activation meets a finished
        // crate.
        crate.SetActive(false);
        // Half the crate's height of 1, which puts its underside on the footprint.
        crate.Transform.Position = footprint + new Vector3(0f, 0.5f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 0.8f);
        crate.AddComponent<Cover>();
        crate.SetActive(true);
    }

    internal static CharacterMotor Character(string name, string tag, Vector3 position, float yaw)
    {
        var character = new SceneObject(name) { Tag = tag };
        character.SetActive(false);
        character.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        var capsule = character.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.93f, 0f);
        character.AddComponent<CharacterMover>();
        character.AddComponent<CharacterHealth>().retainConfiguredHealth = true;
        var motor = character.AddComponent<CharacterMotor>();
        var gunObject = new SceneObject("Gun");
        gunObject.Transform.SetParent(character.Transform, keepWorldPlacement: false);
        gunObject.Transform.LocalPosition = new Vector3(0.3f, 1.3f, 0.35f);
        var gun = gunObject.AddComponent<Gun>();
        gun.unlimitedReserve = true;
        gun.damage = 5f;
        // Assigned while the character is still inactive, so the motor has its gun by the time it
        // is activated.
        motor.weapons = [new WeaponEntry { gun = gun }];
        if (tag == KitTags.Enemy)
        {
            character.AddComponent<EnemyBrain>();
        }

        character.SetActive(true);
        return motor;
    }
}

using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Physics;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Enemies;
using Rotorfall.Kit.Tactics;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Tests;

/// <summary>Builds the pieces of a small fighting ground for a test: ground, walls, crates and characters.</summary>
internal static class Arena
{
    public static SceneObject Ground()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        return ground;
    }

    /// <summary>A box standing on the ground, centred on <paramref name="footprint"/> (its y ignored).</summary>
    public static SceneObject Box(string name, Vector3 footprint, Vector3 size, bool isCover = false)
    {
        var box = new SceneObject(name);
        box.SetActive(false);
        box.Transform.Position = new Vector3(footprint.X, size.Y * 0.5f, footprint.Z);
        box.AddComponent<BoxCollider>().Size = size;
        if (isCover)
        {
            box.AddComponent<Cover>();
        }

        box.SetActive(true);
        return box;
    }

    /// <summary>
    /// A character on the ground at <paramref name="position"/> facing <paramref name="yaw"/> degrees, with a
    /// capsule, a mover, a health, a motor holding one hit-scan gun, and for an enemy a brain.
    /// </summary>
    public static CharacterMotor Character(string name, string tag, Vector3 position, float yaw = 0f, Action<SceneObject>? configure = null)
    {
        var character = KitTestHost.Tagged(name, tag);
        character.SetActive(false);
        character.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        var capsule = character.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        character.AddComponent<CharacterMover>();
        var health = character.AddComponent<CharacterHealth>();
        health.retainConfiguredHealth = true;
        var motor = character.AddComponent<CharacterMotor>();
        var gunObject = new SceneObject(tag == KitTags.Player ? "Rifle" : "Carbine");
        gunObject.Transform.SetParent(character.Transform, keepWorldPlacement: false);
        gunObject.Transform.LocalPosition = new Vector3(0.3f, 1.4f, 0.4f);
        var gun = gunObject.AddComponent<Gun>();
        gun.damage = 10f;
        motor.weapons = [new WeaponEntry { gun = gun }];
        if (tag == KitTags.Enemy)
        {
            character.AddComponent<EnemyBrain>();
        }

        configure?.Invoke(character);
        character.SetActive(true);
        return motor;
    }

    /// <summary>Lets the physics world see every placement made so far.</summary>
    public static void Settle(GameHost host) => host.Step();
}

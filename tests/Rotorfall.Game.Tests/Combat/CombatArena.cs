using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.Rendering;
using Rotorfall.Game.Combat;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Enemies;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Game.Tests.Combat;

/// <summary>
/// A headless host with the game's rules on a data folder of its own, with ground, and builders of the pieces
/// a combat test stands up (a character's gun damage is the one the rules give it when its motor is enabled).
/// </summary>
internal sealed class CombatArena : IDisposable
{
    private const int HeadLayer = 9;

    private readonly string dataFolder = Directory.CreateTempSubdirectory("rotorfall-combat-").FullName;

    public CombatArena(int width = 1280, int height = 720, float frameSeconds = 0.02f, ISceneSource? scenes = null)
    {
        // The game's rules are in the kit for every run once any test installed them: install them for each.
        GameRules.Install();
        Host = new GameHost(new HostOptions
        {
            DataDirectory = dataFolder,
            FixedFrameTime = frameSeconds,
            LogToConsole = false,
            SceneSources = scenes is null ? [] : [scenes],
        });
        Host.GetSystem<Rotorfall.Engine.Platform.WindowSize>().Resize(width, height);
        Host.Log.Written += entry => Log.Add(entry);
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
    }

    public GameHost Host { get; }

    public List<LogEntry> Log { get; } = [];

    public IEnumerable<string> Warnings => Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    /// <summary>
    /// A character on the ground: capsule, mover, a health that keeps its configuration, a motor with one
    /// hit-scan gun named <paramref name="gunName"/>, and for an enemy a brain and a head that counts head shots;
    /// with <paramref name="template"/> built detached, for a scene source to copy into its scene.
    /// </summary>
    public static CharacterMotor Character(string name, string tag, Vector3 position, float health = 100f, string gunName = "Rifle", bool template = false)
    {
        var character = Node(name, null, template);
        character.Tag = tag;
        if (!template)
        {
            character.SetActive(false);
        }

        character.Transform.Position = position;
        var capsule = character.AddComponent<CapsuleCollider>();
        (capsule.Radius, capsule.Height, capsule.Center) = (0.35f, 1.8f, new Vector3(0f, 0.9f, 0f));
        // The head lies on a layer of its own, which the character's own mover passes through.
        character.AddComponent<CharacterMover>().CollidesWith = ~(1 << HeadLayer);
        var life = character.AddComponent<CharacterHealth>();
        (life.retainConfiguredHealth, life.maxHealth, life.health) = (true, health, health);
        var motor = character.AddComponent<CharacterMotor>();
        var gunObject = Node(gunName, character, template);
        gunObject.Transform.LocalPosition = new Vector3(0.3f, 1.3f, 0.35f);
        var gun = gunObject.AddComponent<Gun>();
        (gun.gunName, gun.damage, gun.shotsPerSecond, gun.reserve) = (gunName, 10f, 1000f, 0);
        motor.weapons = [new WeaponEntry { gun = gun }];
        if (tag == Tags.EnemyTag)
        {
            character.AddComponent<EnemyBrain>();
            Head(character, life, template);
        }

        if (!template)
        {
            character.SetActive(true);
        }

        return motor;
    }

    public static SceneObject HeadOf(CharacterMotor enemy) => enemy.Transform.Find("Head")!.SceneObject;

    /// <summary>An enemy that is alerted and then stands still where it is put, even in the air (its brain switched off, no gravity).</summary>
    public static CharacterMotor StandingAlerted(string name, Vector3 position)
    {
        var enemy = Character(name, Tags.EnemyTag, position);
        enemy.gravity = 0f;
        enemy.Brain!.Alert();
        enemy.Brain.Enabled = false;
        return enemy;
    }

    /// <summary>A camera tagged as the main one at <paramref name="position"/>, looking along +Z turned by <paramref name="yaw"/> degrees.</summary>
    public static Camera MainCamera(Vector3 position, float yaw = 0f)
    {
        var camera = new SceneObject("Main camera") { Tag = Camera.MainCameraTag };
        camera.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        return camera.AddComponent<Camera>();
    }

    /// <summary>A full-window canvas.</summary>
    public static SceneObject Canvas()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>An interface element under <paramref name="parent"/>, 40 by 10 pixels, anchored at the middle.</summary>
    public static RectPlacement Element(string name, SceneObject parent, bool active = true)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var placement = element.AddComponent<RectPlacement>();
        placement.sizeDelta = new Vector2(40f, 10f);
        element.AddComponent<Image>();
        element.SetActive(active);
        return placement;
    }

    /// <summary>A wall standing on the ground, centred on <paramref name="footprint"/>.</summary>
    public static SceneObject Wall(Vector3 footprint, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(footprint.X, size.Y * 0.5f, footprint.Z);
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>A live object, or with <paramref name="template"/> a detached one, under <paramref name="parent"/>.</summary>
    public static SceneObject Node(string name, SceneObject? parent, bool template)
    {
        var node = template ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        node.Transform.SetParent(parent?.Transform, keepWorldPlacement: false);
        return node;
    }

    private static void Head(SceneObject character, CharacterHealth life, bool template)
    {
        var head = Node("Head", character, template);
        (head.Tag, head.Layer) = (Tags.EnemyTag, HeadLayer);
        head.Transform.LocalPosition = new Vector3(0f, 1.95f, 0f);
        head.AddComponent<SphereCollider>().Radius = 0.17f;
        var relay = head.AddComponent<BodyPartRelay>();
        (relay.target, relay.damageMultiplier) = (life, 2f);
        head.AddComponent<HeadShot>();
    }
}

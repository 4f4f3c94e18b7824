/*
 * Builds a complete campaign scene from a CampaignLayout, for tests that run the real game flow
 * without asset files. Source registers the build functions under scene names, and Build returns
 * the root objects after wiring them together. The order in Build matters: the canvas comes before
 * the player, whose ammo bars hang on it, the enemy groups before the checkpoints that switch
 * them, and the game manager last, as it refers to the earlier ones. Object names double as paths
 * through which the Campaign helper finds things, so a renamed object breaks lookups there.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Audio;
using Rotorfall.Engine.Interface;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Presentation;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Cameras;
using Rotorfall.Kit.Characters;
using Rotorfall.Kit.Combat;
using Rotorfall.Kit.Controls;
using Rotorfall.Kit.Hud;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Game.Tests.Flow;

/// <summary>What the code-built campaign scene holds.</summary>
internal sealed record CampaignLayout
{
    /// <summary>
    /// The place in the array, not the id, sets a checkpoint's position and its neighbouring
    /// sectors. Ids go into object names and paths, so they have to differ from each other.
    /// </summary>
    public int[] CheckpointIds { get; init; } = [1, 2, 3];

    /// <summary>
    /// Applies to the starting sector too, so the defaults give 4 groups of 7, 28 enemies in all.
    /// </summary>
    public int EnemiesPerSector { get; init; } = 7;

    public bool SpawnPoints { get; init; } = true;

    /// <summary>
    /// When false, the checkpoints get no EnableObject, so nothing set up here switches the sector
    /// groups and only the first one starts active.
    /// </summary>
    public bool EnableObjects { get; init; } = true;

    /// <summary>
    /// When false, the panel is not built and GameState.gameOverGui is left unset.
    /// </summary>
    public bool GameOverPanel { get; init; } = true;

    public int StartRifle { get; init; } = 120;

    public int StartSniper { get; init; } = 20;

    public int StartGrenades { get; init; } = 3;

    /// <summary>
    /// Sets both the capacity and the rounds loaded at the start, see Gun.
    /// </summary>
    public int RifleMagazine { get; init; } = 25;

    public int SniperMagazine { get; init; } = 5;
}

/// <summary>
/// A gameplay scene built in code: the player with two guns, checkpoints along +Z each with a spawn point
/// inside its trigger and an enable-object, a group of enemies per sector, the statistics labels, the
/// result, pause, game-over, loading and final panels, and the game manager, menu, state and audio.
/// </summary>
internal static class CampaignScene
{
    public const string Name = "Game";
    public const string MainMenu = "MainMenu";
    /// <summary>
    /// Wide enough that neighbouring triggers, about 6 units across, cannot overlap.
    /// </summary>
    public const float CheckpointSpacing = 20f;
    /// <summary>
    /// Lies 30 units before the first checkpoint and outside its trigger, so Campaign.Leave can use
    /// it as a place away from them all.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -10f);
    public const string RangeName = "Range";
    public const string PairCluster = "Pair";
    public const string SingleCluster = "Single";
    public const string EmptyCluster = "Empty";
    /// <summary>
    /// Covers both dummies of the pair, which stand 0.6 from its centre, yet stays far below the 30
    /// units between clusters, so one blast cannot reach two of them.
    /// </summary>
    public const float GrenadeRadius = 1.5f;
    /// <summary>
    /// Far from the enemy groups as well, which stand at x = 200 and beyond.
    /// </summary>
    public static readonly Vector3 RangeCenter = new(-300f, 0f, 0f);
    /// <summary>
    /// Both clips are static, so each built scene uses the same instances and a test can compare
    /// against them.
    /// </summary>
    public static readonly AudioClip WinClip = ClipSynth.Tone("Win", 660f, 0.5f);
    public static readonly AudioClip FailClip = ClipSynth.Tone("Fail", 220f, 0.5f);

    /// <summary>
    /// Hands over functions, not finished objects, so each run of Build makes a fresh set from the
    /// same layout. The main menu is a single bare object, enough for a scene change to have a
    /// target.
    /// </summary>
    public static CodeSceneSource Source(CampaignLayout layout) =>
        new CodeSceneSource().Add(Name, () => Build(layout)).Add(MainMenu, () => [SceneObject.CreateTemplate("Menu")]);

    public const string Sectors = "Sectors";

    /// <summary>The path of the group of enemies of the sector after checkpoint <paramref name="afterCheckpoint"/> (0: the first sector).</summary>
    public static string SectorGroup(int afterCheckpoint) => $"{Sectors}/" + (afterCheckpoint == 0 ? "Sector start" : $"Sector after {afterCheckpoint}");

    /// <summary>
    /// Takes the index in CheckpointIds, not the id: index 0 lies at z = 20, index 1 at 40, index 2
    /// at 60.
    /// </summary>
    public static Vector3 CheckpointPosition(int index) => new(0f, 0f, CheckpointSpacing * (index + 1));

    private static List<SceneObject> Build(CampaignLayout layout)
    {
        var roots = new List<SceneObject>();
        var (canvas, statistics) = Interface(layout);
        roots.Add(canvas);
        var player = Player(layout, canvas);
        roots.Add(player.SceneObject);
        roots.Add(Range());

        var sectors = Node(Sectors);
        // The starting group takes index 0, so the group that follows checkpoint i is groups[i +
        // 1]. Only this first group is active.
        var groups = new List<SceneObject> { EnemyGroup(sectors, SectorGroup(0), layout.EnemiesPerSector, active: true) };
        foreach (var id in layout.CheckpointIds)
        {
            groups.Add(EnemyGroup(sectors, SectorGroup(id), layout.EnemiesPerSector, active: false));
        }

        roots.Add(sectors);
        for (var i = 0; i < layout.CheckpointIds.Length; i++)
        {
            // Passes the sector to open and then the one to close. With ids 1, 2, 3 and i = 1,
            // checkpoint 2 opens "Sector after 2" and closes "Sector after 1".
            roots.Add(Checkpoint(layout, i, groups[i + 1], groups[i]));
        }

        var camera = Node("Camera");
        var tpc = camera.AddComponent<ThirdPersonCamera>();
        tpc.target = player.SceneObject.GetComponent<CharacterMotor>();
        // Set here and not in Player, because the camera needs the motor and the input needs the
        // camera, so both have to exist first.
        player.SceneObject.GetComponent<PlayerInput>()!.view = tpc;
        roots.Add(camera);

        var audio = Node("Audio");
        var click = Node("Click", audio).AddComponent<AudioSource>();
        click.Clip = ClipSynth.Click("Click");
        audio.AddComponent<AudioManager>().click = click;
        roots.Add(audio);

        var game = Node("Game");
        var manager = game.AddComponent<GameManager>();
        manager.player = player.SceneObject;
        manager.statistics = statistics;
        manager.winClip = WinClip;
        manager.failClip = FailClip;
        manager.tpc = tpc;
        manager.playerHealth = player.SceneObject.GetComponent<CharacterHealth>();
        manager.playerAmmo = player;
        roots.Add(game);
        return roots;
    }

    /// <summary>
    /// Returns the PlayerAmmo component as a handle; Build reaches the motor, input and health
    /// through its SceneObject.
    /// </summary>
    private static PlayerAmmo Player(CampaignLayout layout, SceneObject canvas)
    {
        var player = Node("Player");
        player.Tag = Tags.PlayerTag;
        player.Transform.Position = PlayerStart;
        player.AddComponent<BoxCollider>();
        player.AddComponent<CharacterHealth>();
        var motor = player.AddComponent<CharacterMotor>();
        player.AddComponent<PlayerInput>();
        var rifle = Gun(player, PlayerAmmo.RifleName, WeaponKind.Rifle, layout.RifleMagazine);
        var sniper = Gun(player, PlayerAmmo.SniperName, WeaponKind.Rifle, layout.SniperMagazine);
        var pistol = Gun(player, "Pistol", WeaponKind.Pistol, 1000);
        motor.weapons = [new WeaponEntry { gun = sniper }, new WeaponEntry { gun = pistol }, new WeaponEntry { gun = rifle }];
        // Index 1 is the pistol in the list above, whose order differs from that of the ammo bars
        // below.
        motor.currentWeapon = 1;
        var grenade = SceneObject.CreateTemplate("Grenade");
        var fuse = grenade.AddComponent<Grenade>();
        // Far longer than a test runs, so a grenade goes off only when Campaign.ThrowGrenadeInto
        // calls Explode, after moving it to its cluster.
        fuse.fuseSeconds = 1000f;
        fuse.radius = GrenadeRadius;
        motor.grenadeTemplate = grenade;

        var ammo = player.AddComponent<PlayerAmmo>();
        ammo.startAmmoRifle = layout.StartRifle;
        ammo.startAmmoSniper = layout.StartSniper;
        ammo.startAmmoGrenade = layout.StartGrenades;
        ammo.startHealth = 80;
        // Each bar needs its gun and the finished PlayerAmmo, which is why the bars come last.
        ammo.weaponBars = [Bar(canvas, "Rifle bar", rifle, ammo), Bar(canvas, "Sniper bar", sniper, ammo), Bar(canvas, "Pistol bar", pistol, ammo)];
        return ammo;
    }

    /// <summary>
    /// Makes a gun with a full magazine and nothing in reserve; PlayerAmmo is given the starting
    /// amounts separately.
    /// </summary>
    private static Gun Gun(SceneObject player, string name, WeaponKind kind, int magazine)
    {
        var gun = Node(name, player).AddComponent<Gun>();
        gun.gunName = name;
        gun.kind = kind;
        gun.magazine = magazine;
        gun.magazineSize = magazine;
        gun.reserve = 0;
        gun.damage = 50f;
        // Leaves 0.001 s between shots, much less than the default frame of 0.02 s, so
        // Campaign.Shoot can fire in each frame without being held back.
        gun.shotsPerSecond = 1000f;
        return gun;
    }

    private static AmmoBar Bar(SceneObject canvas, string name, Gun gun, PlayerAmmo ammo)
    {
        var bar = Node(name, canvas).AddComponent<AmmoBar>();
        bar.gun = gun;
        bar.weaponChanger = ammo;
        return bar;
    }

    /// <summary>Far from the player and the checkpoints: enemy dummies to shoot at and to catch in grenade blasts.</summary>
    private static SceneObject Range()
    {
        var range = Node(RangeName);
        range.Transform.Position = RangeCenter;
        Dummy(range, "Target", Vector3.Zero);
        var pair = Node(PairCluster, range);
        pair.Transform.LocalPosition = new Vector3(0f, 0f, 30f);
        Dummy(pair, "Left", new Vector3(-0.6f, 0f, 0f));
        Dummy(pair, "Right", new Vector3(0.6f, 0f, 0f));
        var single = Node(SingleCluster, range);
        single.Transform.LocalPosition = new Vector3(0f, 0f, 60f);
        Dummy(single, "Alone", Vector3.Zero);
        // Holds no dummies, for a grenade that must hit nobody; the nearest one stands 30 units
        // away.
        Node(EmptyCluster, range).Transform.LocalPosition = new Vector3(0f, 0f, 90f);
        return range;
    }

    /// <summary>
    /// Has the enemy tag and a collider to be hit, but no CharacterHealth, so Campaign.Kill does
    /// not pick it when it looks for living enemies.
    /// </summary>
    private static void Dummy(SceneObject parent, string name, Vector3 at)
    {
        var dummy = Node(name, parent);
        dummy.Tag = Tags.EnemyTag;
        dummy.Transform.LocalPosition = at;
        dummy.AddComponent<BoxCollider>();
    }

    private static SceneObject EnemyGroup(SceneObject sectors, string path, int enemies, bool active)
    {
        // Cuts off the parent's name and the slash: "Sectors/Sector after 2" loses 8 characters
        // and leaves "Sector after 2".
        var name = path[(Sectors.Length + 1)..];
        var group = Node(name, sectors);
        for (var i = 0; i < enemies; i++)
        {
            var enemy = Node($"{name} enemy {i}", group);
            enemy.Tag = Tags.EnemyTag;
            // Seven enemies stand at x = 200 to 230. The groups use the same places, and the
            // enemies have no colliders, so they count as living enemies without getting in the
            // way.
            enemy.Transform.Position = new Vector3(200f + (5f * i), 0f, 0f);
            enemy.AddComponent<CharacterHealth>();
        }

        group.SetActive(active);
        return group;
    }

    private static SceneObject Checkpoint(CampaignLayout layout, int index, SceneObject nextSector, SceneObject endedSector)
    {
        var id = layout.CheckpointIds[index];
        var checkpoint = Node($"Checkpoint {id}");
        checkpoint.Transform.Position = CheckpointPosition(index);
        // Tilted as well as turned, so a player placed with the checkpoint's rotation would differ
        // visibly from one placed with the spawn point's.
        checkpoint.Transform.Rotation = Rotations.Euler(20f, 90f, 0f);
        var trigger = checkpoint.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(6f, 4f, 6f);
        var savePoint = checkpoint.AddComponent<SavePoint>();
        savePoint.id = id;
        if (layout.SpawnPoints)
        {
            var spawn = Node("Spawn", checkpoint);
            // One unit from the centre of a trigger that reaches 3 units to that side, so a player
            // put here is already inside it.
            spawn.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            // Set as world rotation after parenting, so the spawn point faces 45 degrees upright
            // and does not inherit the checkpoint's tilt.
            spawn.Transform.Rotation = Rotations.Euler(0f, 45f, 0f);
            savePoint.spawnPoint = spawn.Transform;
        }

        if (layout.EnableObjects)
        {
            var enableObject = checkpoint.AddComponent<EnableObject>();
            enableObject.objEnable = [nextSector];
            enableObject.objDisable = [endedSector];
        }

        return checkpoint;
    }

    private static (SceneObject Canvas, Statistics Statistics) Interface(CampaignLayout layout)
    {
        var canvas = Node("Canvas");
        canvas.AddComponent<Canvas>();
        // Kept outside the panels, which start switched off, so the three components stay active
        // while no panel shows.
        var logic = Node("Panels logic", canvas);
        var statistics = logic.AddComponent<Statistics>();
        var menu = logic.AddComponent<GameMenu>();
        var state = logic.AddComponent<GameState>();

        statistics.totalScoreText = Label(canvas, "Total score");
        var pass = Panel(canvas, "Pass panel");
        statistics.panelScore = pass;
        statistics.sectorPassed = Label(pass, "Headline");
        statistics.timeBonus = Label(pass, "Time bonus");
        statistics.playingTime = Label(pass, "Playing time");
        statistics.defeated = Label(pass, "Defeated");
        statistics.hitAcc = Label(pass, "Shot accuracy");
        statistics.grenAcc = Label(pass, "Grenade accuracy");
        statistics.sectorScoreText = Label(pass, "Sector score");
        menu.btnNextSector = ButtonIn(pass, "Next");
        menu.btnReplaySector = ButtonIn(pass, "Replay");
        menu.btnFinalGame = ButtonIn(pass, "Final");
        // Starts off, so the pass panel first offers only Next and Replay; GameState holds both
        // this button's object and that of Next.
        menu.btnFinalGame.SceneObject.SetActive(false);
        state.nextBtn = menu.btnNextSector.SceneObject;
        state.finalBtn = menu.btnFinalGame.SceneObject;

        var fail = Panel(canvas, "Fail panel");
        statistics.panelScoreFail = fail;
        statistics.sectorPassedFail = Label(fail, "Headline");
        // The fail panel has its own replay button in a second field. It shares the name "Replay"
        // with the one on the pass panel, and only the panel in the path tells them apart.
        menu.btnReplaySector2 = ButtonIn(fail, "Replay");

        var final = Panel(canvas, "Final panel");
        statistics.finalScore = Label(final, "Final score");
        menu.finalPanel = final;
        menu.pauseGui = Panel(canvas, "Pause panel");
        menu.panelLoading = Panel(canvas, "Loading");
        menu.mainMenuSceneName = MainMenu;
        if (layout.GameOverPanel)
        {
            state.gameOverGui = Panel(canvas, "Game over");
        }

        return (canvas, statistics);
    }

    /// <summary>A panel holding play while it shows, as the campaign's panels are.</summary>
    private static SceneObject Panel(SceneObject parent, string name)
    {
        var panel = Node(name, parent);
        panel.AddComponent<Image>();
        panel.AddComponent<Engine.Interface.Panel>().holdsPlay = true;
        // Switched off only after its components are in place; children added later stay hidden
        // until the panel is shown.
        panel.SetActive(false);
        return panel;
    }

    private static Text Label(SceneObject parent, string name) => Node(name, parent).AddComponent<Text>();

    private static Button ButtonIn(SceneObject parent, string name)
    {
        var button = Node(name, parent);
        button.AddComponent<Image>();
        return button.AddComponent<Button>();
    }

    /// <summary>
    /// Without a parent the node is a root and enters the scene only if Build adds it to the
    /// returned list. With one, it starts at the parent's origin, as world placement is not kept,
    /// so callers set LocalPosition from there.
    /// </summary>
    private static SceneObject Node(string name, SceneObject? parent = null)
    {
        var node = SceneObject.CreateTemplate(name);
        node.Transform.SetParent(parent?.Transform, keepWorldPlacement: false);
        return node;
    }
}

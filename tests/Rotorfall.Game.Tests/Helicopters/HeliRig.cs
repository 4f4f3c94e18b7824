/*
 * Builds a small headless world for the helicopter tests: a host with fixed 0.02 second frames, an
 * empty scene with a ground slab, and factory methods that put together players, routes, bosses
 * and their weapons from components. A test creates the rig, adds a player, builds a boss, changes
 * what fields it needs and then calls Activate on the returned record. Until that call the boss is
 * inactive, so its setup is complete before it starts to act. Time passes only when the test steps
 * the host, directly or through Seconds. The rig owns the host and disposes it.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Particles;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Effects;
using Rotorfall.Game.Flow;
using Rotorfall.Game.Helicopters;
using Rotorfall.Game.Shared;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Tests.Helicopters;

/// <summary>A headless host with flat ground, and helicopters, a player and effects built in code the way the scene files build them.</summary>
internal sealed class HeliRig : IDisposable
{
    public const string SceneName = "Range";

    public HeliRig(string dataFolder, int seed = 1)
    {
        GameRules.Install();
        Host = new GameHost(new HostOptions
        {
            Seed = seed,
            DataDirectory = dataFolder,
            FixedFrameTime = 0.02f,
            LogToConsole = false,
            SceneSources = [new CodeSceneSource().Add(SceneName, static () => [])],
        });
        Host.LoadScene(SceneName);
        Host.Step();
        var ground = new SceneObject("Ground");
        // The slab is one unit thick and centred at -0.5, so its top lies at height 0. It reaches
        // 200 units from the origin each way; beyond that a falling body finds nothing below it.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
    }

    public GameHost Host { get; }

    /// <summary>Game seconds of one frame.</summary>
    public static float Frame => 0.02f;

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Rounds up to whole frames, so at least the asked time passes: 0.05 seconds is 2.5 frames and
    /// runs 3.
    /// </summary>
    public void Seconds(float seconds) => Host.StepFrames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>A player standing at <paramref name="at"/>, known to the game as its player.</summary>
    public CharacterHealth Player(Vector3 at, float health = 1000f)
    {
        var player = Inactive("Player", at);
        player.Tag = Tags.PlayerTag;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        // Half of the 1.8 height, so the capsule's foot rests at the object's own position.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var life = player.AddComponent<CharacterHealth>();
        // Both start equal, so tests read the damage taken as maxHealth - health.
        life.maxHealth = life.health = health;
        life.fallOnDeath = false;
        player.SetActive(true);
        // With regeneration on, health would creep back and that difference would no longer be the
        // whole damage.
        life.regenerationPerSecond = 0f;
        GameManager.Player = player;
        return life;
    }

    public static WaypointsContainer Route(string name, params Vector3[] points)
    {
        // Points join the route in the order given. With no points the container exists but its
        // list is empty, which the setup tests rely on.
        var route = new SceneObject(name).AddComponent<WaypointsContainer>();
        for (var i = 0; i < points.Length; i++)
        {
            var point = new SceneObject($"{name} {i + 1}");
            point.Transform.Position = points[i];
            route.waypoints.Add(point.Transform);
        }

        return route;
    }

    /// <summary>
    /// A boss helicopter at <paramref name="at"/> with its five behaviours (without its flight when asked), a
    /// body, a wreck and a crash explosion; weapons only when asked. Its approach ends where it starts unless given a route.
    /// </summary>
    public Boss Boss(Vector3 at, float health = 650f, WaypointsContainer? approach = null, WaypointsContainer? patrol = null, bool guns = false, bool rockets = false, bool flight = true)
    {
        // The root stays inactive while parts are added and wired, and the caller decides when it
        // wakes.
        var root = Inactive("Boss", at);
        var body = Child(root, "Body", Vector3.Zero);
        var wreck = Child(root, "Wreck", Vector3.Zero);
        wreck.SetActive(false);
        var blast = Child(root, "Crash explosion", Vector3.Zero).AddComponent<GenericExplosion>();
        blast.explosionPreviewTemplate = Marker();
        blast.explosionRadius = 5f;
        var healthPart = root.AddComponent<HeliHealth>();
        healthPart.health = health;
        // Without flight the approach and patrol arguments go unused and the record's Flight is
        // null.
        var move = flight ? root.AddComponent<HeliMove>() : null;
        if (move is not null)
        {
            move.approachWaypoints = approach ?? Route("Approach", at);
            // The default patrol is a line of 60 units through the start: from (0, 15, 0) it runs
            // between (30, 15, 0) and (-30, 15, 0).
            move.patrolWaypoints = patrol ?? Route("Patrol", at + new Vector3(30f, 0f, 0f), at + new Vector3(-30f, 0f, 0f));
        }

        var fall = root.AddComponent<HeliFall>();
        (fall.heliBody, fall.destroyedModel, fall.explosion, fall.speedMove, fall.speedRotNose) = (body.Transform, wreck, blast, 10f, 1f);
        var attack = root.AddComponent<HeliAttack>();
        // Weapons that are not asked for leave their fields on the attack null.
        if (guns)
        {
            attack.weaponGunL = Gun(root, "Gun L", new Vector3(-1.8f, -0.5f, 1f));
            attack.weaponGunR = Gun(root, "Gun R", new Vector3(1.8f, -0.5f, 1f));
        }

        if (rockets)
        {
            attack.weaponRockets = Launcher(root);
        }

        var machine = root.AddComponent<HeliFSM>();
        return new Boss(root, machine, healthPart, move, fall, attack);
    }

    public HeliWeaponGun Gun(SceneObject helicopter, string name, Vector3 local)
    {
        var mount = Child(helicopter, name, local);
        var gun = mount.AddComponent<HeliWeaponGun>();
        // The tracers sit on a child of their own, so the stream can be switched on and off while
        // the gun component on the mount stays active.
        var stream = Child(mount, "Tracers", Vector3.Zero);
        // Twenty bullets a second at 60 units a second live 1.2 seconds, a reach of about 72
        // units; the zero cone keeps them on the axis.
        var particles = stream.AddComponent<ParticleSystem>();
        (particles.RateOverTime, particles.StartSpeed, particles.StartLifetime, particles.ConeAngle, particles.Collides) = (20f, new ValueRange(60f), new ValueRange(1.2f), 0f, true);
        stream.AddComponent<Minigun>();
        gun.gun = stream;
        return gun;
    }

    public HeliWeaponRockets Launcher(SceneObject helicopter)
    {
        // The mount hangs below and ahead of the root, and the two launch points lie one unit to
        // either side of it.
        var launcher = Child(helicopter, "Rockets", new Vector3(0f, -1.5f, 2f)).AddComponent<HeliWeaponRockets>();
        launcher.launcherL = Child(launcher.SceneObject, "Launcher L", new Vector3(-1f, 0f, 0f)).Transform;
        launcher.launcherR = Child(launcher.SceneObject, "Launcher R", new Vector3(1f, 0f, 0f)).Transform;
        launcher.explosionPreview = Marker();
        launcher.rocketTemplate = RocketTemplate();
        return launcher;
    }

    public const string MarkerTag = "Marker";

    /// <summary>A danger-zone marker template, to be copied; its copies carry <see cref="MarkerTag"/>.</summary>
    public static SceneObject Marker()
    {
        var marker = SceneObject.CreateTemplate("Danger zone");
        marker.Tag = MarkerTag;
        return marker;
    }

    /// <summary>The danger-zone markers in the scene now.</summary>
    public static int Markers()
    {
        var found = new List<SceneObject>();
        SceneObject.FindAllWithTag(MarkerTag, found);
        // Copies that are destroyed or switched off are left out, so the count covers active marks
        // only.
        return found.Count(m => !m.IsDestroyed && m.ActiveInHierarchy);
    }

    /// <summary>A rocket template: one fast particle along its forward axis that collides.</summary>
    public static SceneObject RocketTemplate()
    {
        var template = SceneObject.CreateTemplate("Rocket");
        // No steady rate, one burst of one particle and a limit of one: each copy fires a single
        // particle. At 40 units a second for at most 5 seconds it can travel about 200 units.
        var particles = template.AddComponent<ParticleSystem>();
        (particles.Looping, particles.Duration, particles.RateOverTime, particles.MaxParticles) = (false, 0.1f, 0f, 1);
        particles.Bursts.Add(new ParticleBurst { Time = 0f, Count = 1 });
        (particles.StartSpeed, particles.StartLifetime, particles.ConeAngle, particles.Collides) = (new ValueRange(40f), new ValueRange(5f), 0f, true);
        template.AddComponent<Rocket>();
        return template;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var child = new SceneObject(name);
        // The child takes its place from the parent, so the position set next is an offset from it
        // and not a world position.
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        child.Transform.LocalPosition = local;
        return child;
    }

    public static SceneObject Inactive(string name, Vector3 at)
    {
        var created = new SceneObject(name);
        // Switched off before anything is added, so components added by the caller do not start
        // until the object is activated.
        created.SetActive(false);
        created.Transform.Position = at;
        return created;
    }
}

/// <summary>
/// Keeps the boss's parts at hand for tests; State is read from the machine at each call, so it
/// follows the fight.
/// </summary>
internal sealed record Boss(SceneObject Root, HeliFSM Machine, HeliHealth Health, HeliMove? Flight, HeliFall Fall, HeliAttack Attack)
{
    /// <summary>
    /// The operator only quiets the compiler: for a boss built without flight this returns null.
    /// </summary>
    public HeliMove Move => Flight!;

    public HelicopterState State => Machine.CurrentState;

    /// <summary>
    /// Returns the same record, so a boss can be built and woken in one expression.
    /// </summary>
    public Boss Activate()
    {
        Root.SetActive(true);
        return this;
    }
}

using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Interface;
using Rotorfall.Kit;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// Stages the boss fight: counts the enemies that appear and die while it is enabled, and when the counts
/// meet after a death it sends the boss helicopter in at the start of the approach route and hands it its
/// routes, crash point, health and health bar. A helicopter's crash shows the wreck. The first helicopter
/// is copied when the mission joins the scene and waits switched off, so sending it makes nothing mid-fight
/// (a retry reloads the scene, which copies it afresh).
/// </summary>
public sealed class FinalMission : Behaviour, IPreparedOnJoin
{
    public SceneObject? heliTemplate;
    public SceneObject? destroyedModel;
    public WaypointsContainer? approachWaypoints;
    public WaypointsContainer? patrolWaypoints;
    public Transform? explosionPoint;

    /// <summary>The boss's health, in hit damage, given to each helicopter it spawns.</summary>
    public float health = 650f;
    public RectPlacement? progressBar;
    public SceneObject? healthBar;

    /// <summary>Tap targeting to hand each new helicopter to, when there is one.</summary>
    public TapDetector? tapDetector;

    private readonly Action<CharacterHealth> onEnemySpawned;
    private readonly Action<CharacterHealth> onEnemyDied;
    private readonly Action<HeliFall?> onHeliPassed;
    private int totalEnemies;
    private int killedEnemies;

    /// <summary>A switched-off root holding the helicopter copied ahead, until it is sent.</summary>
    private SceneObject? standby;
    private SceneObject? prepared;

    public FinalMission()
    {
        onEnemySpawned = HandleEnemySpawn;
        onEnemyDied = HandleEnemyDead;
        onHeliPassed = HandleHeliPassed;
    }

    public int TotalEnemies => totalEnemies;

    public int KilledEnemies => killedEnemies;

    /// <summary>The helicopter this mission created last.</summary>
    public SceneObject? Helicopter { get; private set; }

    public void HandleEnemySpawn() => totalEnemies++;

    public void HandleEnemyDead()
    {
        killedEnemies++;
        if (totalEnemies == killedEnemies)
        {
            InstantiateHeli();
        }
    }

    public void HandleHeliPassed(HeliFall? heliFall)
    {
        destroyedModel.SetActiveIfAlive(true);
    }

    public void InstantiateHeli()
    {
        if (heliTemplate is null || !approachWaypoints.IsAlive() || approachWaypoints.Waypoints is not { Count: > 0 } route || !route[0].IsAlive())
        {
            Log.Warning($"Final mission '{Name}' has no helicopter template or no approach route: no helicopter comes.");
            return;
        }

        var start = route[0]!;
        var heli = SendPrepared(start) ?? SceneObject.Instantiate(heliTemplate, start.Position, start.Rotation);
        heli.SetActive(true);
        if (heli.GetComponent<HeliMove>() is { } move && move.IsAlive())
        {
            move.Initialize(approachWaypoints, patrolWaypoints);
        }

        if (heli.GetComponent<HeliFall>() is { } fall && fall.IsAlive())
        {
            fall.Initialize(explosionPoint);
        }

        if (heli.GetComponent<HeliHealth>() is { } heliHealth && heliHealth.IsAlive())
        {
            heliHealth.Initialize(health, progressBar, healthBar);
        }

        Helicopter = heli;
        if (tapDetector.IsAlive())
        {
            tapDetector.Target(heli);
        }
    }

    public void PrepareOnJoin()
    {
        if (heliTemplate is null || prepared is not null)
        {
            return;
        }

        standby = new SceneObject($"{Name} standby");
        standby.SetActive(false);
        prepared = SceneObject.Instantiate(heliTemplate, standby.Transform);
    }

    /// <summary>
    /// The helicopter copied ahead, placed at <paramref name="start"/> before its holder is switched on (so
    /// it wakes there); null once sent or when there is none.
    /// </summary>
    private SceneObject? SendPrepared(Transform start)
    {
        var heli = prepared;
        prepared = null;
        if (!heli.IsAlive() || !standby.IsAlive())
        {
            return null;
        }

        heli.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        standby.SetActive(true);
        return heli;
    }

    protected override void OnEnable()
    {
        KitEvents.EnemySpawned += onEnemySpawned;
        KitEvents.EnemyDied += onEnemyDied;
        HeliFall.OnDestroyEvent += onHeliPassed;
    }

    protected override void OnDisable()
    {
        KitEvents.EnemySpawned -= onEnemySpawned;
        KitEvents.EnemyDied -= onEnemyDied;
        HeliFall.OnDestroyEvent -= onHeliPassed;
    }

    private void HandleEnemySpawn(CharacterHealth enemy) => HandleEnemySpawn();

    private void HandleEnemyDead(CharacterHealth enemy) => HandleEnemyDead();
}

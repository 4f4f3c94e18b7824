using Rotorfall.Engine;
using Rotorfall.Engine.Diagnostics;
using Rotorfall.Engine.Interface;
using Rotorfall.Kit;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Helicopter;

/// <summary>
/// Stages the boss fight: counts the enemies that appear and die while it is enabled, and when the counts
/// meet after a death it creates the boss helicopter at the start of the approach route and hands it its
/// routes, crash point, health and health bar. A helicopter's crash shows the wreck.
/// </summary>
public sealed class FinalMission : Behaviour
{
    public SceneObject? heliTemplate;
    public SceneObject? destroyedModel;
    public WaypointsContainer? approachWaypoints;
    public WaypointsContainer? patrolWaypoints;
    public Transform? explosionPoint;
    public float health = 650f;
    public RectPlacement? progressBar;
    public SceneObject? healthBar;

    /// <summary>Tap targeting to hand each new helicopter to, when there is one.</summary>
    public TapDetector? tapDetector;

    private int totalEnemies;
    private int killedEnemies;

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
        if (heliTemplate is null || !approachWaypoints.IsAlive() || approachWaypoints!.Waypoints is not { Count: > 0 } route || !route[0].IsAlive())
        {
            Log.Warning($"Final mission '{Name}' has no helicopter template or no approach route: no helicopter comes.");
            return;
        }

        var start = route[0]!;
        var heli = SceneObject.Instantiate(heliTemplate, start.Position, start.Rotation);
        heli.SetActive(true);
        heli.GetComponent<HeliMove>()?.Initialize(approachWaypoints, patrolWaypoints);
        heli.GetComponent<HeliFall>()?.Initialize(explosionPoint);
        heli.GetComponent<HeliHealth>()?.Initialize(health, progressBar, healthBar);
        Helicopter = heli;
        if (tapDetector.IsAlive())
        {
            tapDetector!.Target(heli);
        }
    }

    protected override void OnEnable()
    {
        KitEvents.EnemySpawned += HandleEnemySpawn;
        KitEvents.EnemyDied += HandleEnemyDead;
        HeliFall.OnDestroyEvent += HandleHeliPassed;
    }

    protected override void OnDisable()
    {
        KitEvents.EnemySpawned -= HandleEnemySpawn;
        KitEvents.EnemyDied -= HandleEnemyDead;
        HeliFall.OnDestroyEvent -= HandleHeliPassed;
    }

    private void HandleEnemySpawn(CharacterHealth enemy) => HandleEnemySpawn();

    private void HandleEnemyDead(CharacterHealth enemy) => HandleEnemyDead();
}

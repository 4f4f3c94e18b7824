using Rotorfall.Engine;
using Rotorfall.Game.Flow.Missions;
using Rotorfall.Game.Helicopters;
using Rotorfall.Game.Shared;
using Rotorfall.Kit;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Flow;

/// <summary>
/// Ends play where no checkpoint does: the boss helicopter's fall scores the boss sector, the player's
/// death opens the game-over panel, each three seconds later. After a mission failure the mission's own
/// panel stands in for the game-over panel. Both waits are deadlines checked each frame.
/// </summary>
public sealed class GameState : Behaviour
{
    /// <summary>The boss helicopter's sector, scored like any other when it falls.</summary>
    public const int BossSector = 8;

    /// <summary>Game seconds from the fall or the death to what follows.</summary>
    public const float DelaySeconds = 3f;

    public SceneObject? gameOverGui;
    public SceneObject? nextBtn;
    public SceneObject? finalBtn;

    private GameDeadline heliPassed;
    private GameDeadline playerDead;

    /// <summary>The boss helicopter has crashed: three seconds later its sector is scored and the pass panel offers the final button.</summary>
    public void HandleHeliPassed(Behaviour? heliFall) => heliPassed.Set(DelaySeconds);

    /// <summary>The player has died: three seconds later the game-over panel, or a reload when there is none.</summary>
    public void HandlePlayerDead() => playerDead.Set(DelaySeconds);

    // Made once: a method group would make a new delegate at every switching on.
    private Action<CharacterHealth>? onPlayerDead;
    private Action<HeliFall>? onHeliPassed;

    protected override void OnEnable()
    {
        KitEvents.PlayerDied += onPlayerDead ??= HandlePlayerDead;
        HeliFall.OnDestroyEvent += onHeliPassed ??= HandleHeliPassed;
    }

    protected override void OnDisable()
    {
        KitEvents.PlayerDied -= onPlayerDead;
        HeliFall.OnDestroyEvent -= onHeliPassed;
        heliPassed.Clear();
        playerDead.Clear();
    }

    protected override void Update()
    {
        if (heliPassed.Reached())
        {
            ScoreBossSector();
        }

        if (playerDead.Reached())
        {
            ShowGameOver();
        }
    }

    private void HandlePlayerDead(CharacterHealth player) => HandlePlayerDead();

    private void ScoreBossSector()
    {
        nextBtn.SetActiveIfAlive(false);
        finalBtn.SetActiveIfAlive(true);
        if (GameManager.instance.IsAlive())
        {
            GameManager.instance.SectorTriggered(BossSector, null);
        }
    }

    private void ShowGameOver()
    {
        if (Manager.instance is { HasFailed: true })
        {
            return;
        }

        if (gameOverGui.IsAlive())
        {
            gameOverGui.SetActive(true);
        }
        else
        {
            SceneManager.LoadScene(SceneManager.ActiveSceneName);
        }
    }
}

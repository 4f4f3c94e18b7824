using Rotorfall.Engine;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Kit.Flow;

/// <summary>
/// After the player dies, waits <see cref="delaySeconds"/> of game time and then shows <see cref="menu"/>,
/// or reloads the running scene when there is none. Removing this component cancels a wait under way.
/// </summary>
public sealed class ResetOnDeath : Behaviour
{
    /// <summary>Wait from the player's death to the reset, in seconds of game time.</summary>
    public float delaySeconds = 3f;

    public SceneObject? menu;

    private readonly Action<CharacterHealth> onPlayerDied;

    // The listener is made once, so subscribing at each switching on allocates nothing.
    public ResetOnDeath() => onPlayerDied = HandlePlayerDied;

    public bool IsWaiting => IsInvoking(nameof(ResetNow));

    /// <summary>Shows the menu or reloads the scene, now.</summary>
    public void ResetNow()
    {
        if (menu.IsAlive())
        {
            menu.SetActive(true);
            return;
        }

        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    protected override void OnEnable() => KitEvents.PlayerDied += onPlayerDied;

    protected override void OnDisable()
    {
        KitEvents.PlayerDied -= onPlayerDied;
        CancelInvoke(nameof(ResetNow));
    }

    private void HandlePlayerDied(CharacterHealth player) => InvokeLater(nameof(ResetNow), delaySeconds);
}

using System.Collections;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Kit;
using Rotorfall.Kit.Combat;

namespace Rotorfall.Game.Helicopters;

/// <summary>
/// Keeps the score of a helicopter range: counts the helicopters brought down (boss and scripted alike)
/// on its label, shows the clear panel once <see cref="helicopters"/> are down, and plays the range again
/// a few seconds after the player dies.
/// </summary>
public sealed class HeliRangeReferee : Behaviour
{
    public const float RestartDelaySeconds = 3f;

    /// <summary>How many helicopters the range holds in all.</summary>
    public int helicopters = 2;

    public Text? label;
    public string prefix = "Helicopters down: ";

    /// <summary>Shown when every helicopter is down.</summary>
    public SceneObject? clearPanel;

    /// <summary>Shown while the range starts again after the player's death.</summary>
    public SceneObject? downPanel;

    private int down;
    private bool over;

    public int Down => down;

    // Made once: a method group would make a new delegate at every switching on.
    private Action<HeliFall>? onBossDown;
    private Action? onDown;
    private Action<CharacterHealth>? onPlayerDead;

    protected override void OnEnable()
    {
        HeliFall.OnDestroyEvent += onBossDown ??= HandleBossDown;
        Helicopter.OnHeliPassed += onDown ??= HandleDown;
        KitEvents.PlayerDied += onPlayerDead ??= HandlePlayerDead;
        Show();
    }

    protected override void OnDisable()
    {
        HeliFall.OnDestroyEvent -= onBossDown;
        Helicopter.OnHeliPassed -= onDown;
        KitEvents.PlayerDied -= onPlayerDead;
    }

    private void HandleBossDown(HeliFall heli) => HandleDown();

    private void HandleDown()
    {
        down++;
        Show();
        if (down < helicopters || over)
        {
            return;
        }

        over = true;
        clearPanel.SetActiveIfAlive(true);
    }

    private void HandlePlayerDead(CharacterHealth player)
    {
        if (over)
        {
            return;
        }

        over = true;
        downPanel.SetActiveIfAlive(true);

        StartRoutine(PlayAgain());
    }

    private IEnumerator PlayAgain()
    {
        yield return new WaitSeconds(RestartDelaySeconds);
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    private void Show()
    {
        if (label.IsAlive())
        {
            label.text = $"{prefix}{down} / {helicopters}";
        }
    }
}

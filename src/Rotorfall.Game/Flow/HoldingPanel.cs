using Rotorfall.Engine;

namespace Rotorfall.Game.Flow;

/// <summary>
/// On a panel that holds the game while it shows (a sector's result, game over, pause, the help, the
/// campaign's end): while any such panel is open, play takes no input and offers no pause button.
/// </summary>
public sealed class HoldingPanel : Behaviour
{
    private static int openCount;

    static HoldingPanel() => RunStatics.Register(static () => (openCount, Changed) = (0, null));

    /// <summary>Raised as soon as the first holding panel opens or the last one closes.</summary>
    public static event Action? Changed;

    /// <summary>Whether a holding panel is open in the running scene.</summary>
    public static bool IsAnyOpen => openCount > 0;

    protected override void OnEnable()
    {
        if (++openCount == 1)
        {
            Changed?.Invoke();
        }
    }

    protected override void OnDisable()
    {
        if (--openCount == 0)
        {
            Changed?.Invoke();
        }
    }
}

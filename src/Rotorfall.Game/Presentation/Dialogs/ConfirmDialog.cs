using Rotorfall.Engine;
using Rotorfall.Engine.Interface;

namespace Rotorfall.Game.Presentation.Dialogs;

/// <summary>
/// A question put to the player before something that cannot be undone: its headline and detail say what
/// will happen, Yes makes the scene's calls in <see cref="onConfirm"/>, and No or cancel (its panel's, with No
/// selected first) close it with nothing changed. The dialog is the object this sits on, hidden until asked.
/// </summary>
public sealed class ConfirmDialog : Behaviour
{
    private static readonly HostSlot<int> OpenCount = new();

    public Text? headline;

    public Text? detail;

    /// <summary>What Yes does.</summary>
    public SceneEvent onConfirm = new();

    /// <summary>Whether a dialog is open in the running scene; the keys that close other panels leave it alone meanwhile.</summary>
    public static bool IsAnyOpen => OpenCount.Value > 0;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Opens the dialog with the texts it was configured with.</summary>
    public void Ask() => SceneObject.SetActive(true);

    /// <summary>Opens the dialog saying <paramref name="question"/> and <paramref name="consequence"/>.</summary>
    public void Ask(string question, string consequence)
    {
        if (headline.IsAlive())
        {
            headline.text = question;
        }

        if (detail.IsAlive())
        {
            detail.text = consequence;
        }

        Ask();
    }

    public void Confirm()
    {
        if (!IsOpen)
        {
            return;
        }

        Cancel();
        onConfirm.Invoke();
    }

    public void Cancel() => SceneObject.SetActive(false);

    protected override void OnEnable() => OpenCount.Value++;

    protected override void OnDisable() => OpenCount.Value--;
}

using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Kit.Controls;

namespace Rotorfall.Game.Flow;

/// <summary>
/// What a panel holding play does, from the moment it opens: the player's input is switched off (the
/// character stops moving, aiming and leaning, and neither fires, throws nor switches guns) and the pause
/// button is hidden; both come back when the last such panel closes. An input that something else
/// switched off (the built-in player) stays off.
/// </summary>
public sealed class PlayHold : Behaviour
{
    public PlayerInput? input;

    public SceneObject? pauseButton;

    /// <summary>The input was on when the hold began, so the end of the hold switches it on again.</summary>
    private bool inputTaken;

    private Action? apply;

    protected override void OnEnable()
    {
        apply ??= Apply;
        PanelStack.Current.HoldChanged += apply;
        Apply();
    }

    protected override void OnDisable() => PanelStack.Current.HoldChanged -= apply;

    private void Apply()
    {
        var held = PanelStack.Current.HoldsPlay;
        pauseButton.SetActiveIfAlive(!held);

        if (held)
        {
            TakeInput();
        }
        else if (inputTaken)
        {
            inputTaken = false;
            if (input.IsAlive())
            {
                input.Enabled = true;
            }
        }
    }

    private void TakeInput()
    {
        if (inputTaken || !input.IsAlive() || !input.Enabled)
        {
            return;
        }

        inputTaken = true;
        input.Enabled = false;
        if (input.motor is { } motor && motor.IsAlive())
        {
            motor.Move(Vector3.Zero);
            motor.IsAiming = false;
            motor.Lean = false;
        }
    }
}

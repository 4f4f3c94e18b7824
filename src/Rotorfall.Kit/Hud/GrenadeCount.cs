/*
 * Polls the motor's grenades in each late update and shows them through the shared count texts,
 * with 0 standing in when no motor is alive.
 */
using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Kit.Hud;

/// <summary>How many grenades the character carries, on <see cref="countText"/>.</summary>
[RunOrder(RunOrders.HudBars)]
public sealed class GrenadeCount : Behaviour
{
    public CharacterMotor? motor;

    public Text? countText;

    protected override void LateUpdate()
    {
        if (countText.IsAlive())
        {
            var shown = CountText.Of(motor.IsAlive() ? motor.grenades : 0);
            // Counts 0 to 999 reuse one kept string each, so an unchanged count skips the write;
            // from 1000 up, each call makes a new string and writes it.
            if (!ReferenceEquals(countText.text, shown))
            {
                countText.text = shown;
            }
        }
    }
}

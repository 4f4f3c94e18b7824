using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Kit.Characters;

namespace Rotorfall.Kit.Hud;

/// <summary>
/// The gun in the character's hand as numbers: what its magazine holds on <see cref="magazineText"/> and its
/// reserve on <see cref="reserveText"/> (read together as "30 / 420"). Texts change only when the numbers do.
/// </summary>
[RunOrder(RunOrders.HudBars)]
public sealed class AmmoNumbers : Behaviour
{
    public CharacterMotor? motor;

    public Text? magazineText;

    public Text? reserveText;

    protected override void LateUpdate()
    {
        var gun = motor.IsAlive() ? motor.CurrentGun : null;
        var loaded = gun.IsAlive() ? gun.magazine : 0;
        var reserve = gun.IsAlive() ? gun.reserve : 0;
        Show(magazineText, loaded);
        Show(reserveText, reserve);
    }

    private static void Show(Text? text, int count)
    {
        if (text.IsAlive())
        {
            var shown = CountText.Of(count);
            if (!ReferenceEquals(text.text, shown))
            {
                text.text = shown;
            }
        }
    }
}

using Rotorfall.Engine;
using Rotorfall.Engine.Interface;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Kit.Hud;

/// <summary>
/// Shows one gun's ammunition: its count (reserve plus magazine) on <see cref="countText"/> and the loaded
/// share of its magazine on <see cref="magazineFill"/>. Pressing it hands over to <see cref="weaponChanger"/>
/// when one is set; otherwise the holder switches to its next weapon.
/// </summary>
[RunOrder(RunOrders.HudBars)]
public class AmmoBar : Behaviour, IPointerHandler
{
    /// <summary>The gun this bar shows.</summary>
    public Gun? gun;

    public Text? countText;

    public Image? magazineFill;

    public IWeaponChanger? weaponChanger;

    private int shownCount = -1;

    /// <summary>The target gun's reserve plus magazine; 0 without a gun.</summary>
    public int Count => gun.IsAlive() ? gun.Count : 0;

    /// <summary>What a press does.</summary>
    public void Press()
    {
        if (weaponChanger is not null && (weaponChanger is not Component component || component.IsAlive()))
        {
            weaponChanger.ChangeWeapon(this);
            return;
        }

        if (gun.IsAlive() && gun.Holder is { } holder && holder.IsAlive())
        {
            holder.SwitchWeapon();
        }
    }

    public void OnPointerClick(PointerEvent pointer) => Press();

    protected override void LateUpdate()
    {
        var count = Count;
        if (count != shownCount && countText.IsAlive())
        {
            shownCount = count;
            countText.text = CountText.Of(count);
        }

        if (magazineFill.IsAlive() && gun.IsAlive())
        {
            magazineFill.fillAmount = gun.magazineSize > 0 ? (float)gun.magazine / gun.magazineSize : 0f;
        }
    }
}

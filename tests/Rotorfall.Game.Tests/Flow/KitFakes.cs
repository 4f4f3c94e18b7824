using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Flow;

namespace Rotorfall.Game.Tests.Flow;

internal sealed class FakeGun : Behaviour, IGunSeam
{
    public string gunName = "";
    public int reserve;
    public int magazine;

    public string GunName => gunName;

    public int Reserve
    {
        get => reserve;
        set => reserve = value;
    }

    public int Magazine => magazine;
}

internal sealed class FakeMotor : Behaviour, IMotorSeam
{
    public List<FakeGun> guns = [];
    public int grenades;
    public IGunSeam? current;
    public int grenadesPutAway;

    public int WeaponCount => guns.Count;

    public int GrenadeCount
    {
        get => grenades;
        set => grenades = value;
    }

    public IGunSeam? CurrentGun
    {
        get => current;
        set => current = value;
    }

    public IGunSeam? GunAt(int index) => guns[index];

    public void PutGrenadeAway() => grenadesPutAway++;
}

internal sealed class FakeBar : Behaviour, IAmmoBarSeam
{
    public FakeGun? target;

    public IGunSeam? TargetGun => target;
}

internal sealed class FakeCamera : Behaviour, ICrosshairSwitch
{
    public bool crosshair = true;

    public bool CrosshairEnabled
    {
        get => crosshair;
        set => crosshair = value;
    }
}

internal sealed class FakeInput : Behaviour, IViewRotationTarget
{
    public Quaternion? initialView;

    public void SetInitialViewRotation(Quaternion rotation) => initialView = rotation;
}

using System.Numerics;

namespace Rotorfall.Game.Flow;

/// <summary>A third-person camera's crosshair switch.</summary>
public interface ICrosshairSwitch
{
    bool CrosshairEnabled { get; set; }
}

/// <summary>The player's input controller, which can be given the direction it looks in at first.</summary>
public interface IViewRotationTarget
{
    void SetInitialViewRotation(Quaternion rotation);
}

/// <summary>A gun: its configured name, its reserve and the shots in its magazine.</summary>
public interface IGunSeam
{
    string GunName { get; }

    int Reserve { get; set; }

    int Magazine { get; }
}

/// <summary>A character motor's weapons and grenades.</summary>
public interface IMotorSeam
{
    int WeaponCount { get; }

    int GrenadeCount { get; set; }

    IGunSeam? CurrentGun { get; set; }

    IGunSeam? GunAt(int index);

    void PutGrenadeAway();
}

/// <summary>An on-screen ammunition bar showing one gun.</summary>
public interface IAmmoBarSeam
{
    IGunSeam? TargetGun { get; }

    Rotorfall.Engine.SceneObject SceneObject { get; }
}

/// <summary>The player's shots and grenades, as the kit reports them.</summary>
public static class ShotSeams
{
    public static event Action? ShotFired;
    public static event Action? EnemyStruck;
    public static event Action? GrenadeHit;
    public static event Action? GrenadeThrown;

    internal static void RaiseShotFired() => ShotFired?.Invoke();
    internal static void RaiseEnemyStruck() => EnemyStruck?.Invoke();
    internal static void RaiseGrenadeHit() => GrenadeHit?.Invoke();
    internal static void RaiseGrenadeThrown() => GrenadeThrown?.Invoke();
}

using System.Numerics;
using Rotorfall.Kit.Weapons;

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

/// <summary>An on-screen ammunition bar showing one gun.</summary>
public interface IAmmoBarSeam
{
    Gun? TargetGun { get; }

    Rotorfall.Engine.SceneObject SceneObject { get; }
}

/*
 * Stands in for the ammunition bar, the camera's crosshair and the view input with behaviours that
 * only hold a value, which tests set or read through public fields.
 */
using System.Numerics;
using Rotorfall.Engine;
using Rotorfall.Game.Flow;
using Rotorfall.Kit.Weapons;

namespace Rotorfall.Game.Tests.Flow;

internal sealed class FakeBar : Behaviour, IAmmoBarSeam
{
    public Gun? target;

    public Gun? TargetGun => target;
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
    /// <summary>
    /// Null until a rotation is handed over, so a missing call differs from an identity rotation.
    /// </summary>
    public Quaternion? initialView;

    public void SetInitialViewRotation(Quaternion rotation) => initialView = rotation;
}

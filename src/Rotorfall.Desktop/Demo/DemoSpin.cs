/*
 * Each update turns the frame's elapsed time into a small yaw and multiplies it onto the local
 * rotation, renormalising against accumulated rounding error.
 */
using System.Numerics;
using Rotorfall.Engine;

namespace Rotorfall.Desktop.Demo;

/// <summary>Turns its object steadily about the vertical.</summary>
public sealed class DemoSpin : Behaviour
{
    public float degreesPerSecond = 45f;

    protected override void Update()
    {
        var turn = Rotations.Euler(0f, degreesPerSecond * Time.DeltaTime, 0f);
        Transform.LocalRotation = Quaternion.Normalize(turn * Transform.LocalRotation);
    }
}

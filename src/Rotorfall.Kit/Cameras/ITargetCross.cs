using System.Numerics;

namespace Rotorfall.Kit.Cameras;

/// <summary>A lock-on cross drawn over a world point (the game's enemy overlay), set on the camera in the scene.</summary>
public interface ITargetCross
{
    void TargetCrossOn(Vector3 worldPoint);

    void TargetCrossOff();
}
